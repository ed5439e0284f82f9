using Tarvo.Engine;
using Tarvo.Engine.Geometry;

/// <summary>One colour of a detail map and the objects that grow where the map shows it.</summary>
public sealed class Detail
{
    /// <summary>Цвета для генерации растительности</summary>
    public Color color;

    /// <summary>Списки объектов для генерации</summary>
    public SceneObject[] listDet = [];
}
