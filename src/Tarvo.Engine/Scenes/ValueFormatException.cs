namespace Tarvo.Engine.Scenes;

/// <summary>A value or name that does not fit; the reader adds the file, line and place.</summary>
sealed class ValueFormatException(string message) : Exception(message);
