/// <summary>A scene part file that cannot be read: what was wrong, and on which line (0 when it is the whole file).</summary>
public sealed class ScenePartFormatException : Exception
{
    public ScenePartFormatException(int line, string problem) : base(problem) => Line = line;

    public int Line { get; }
}
