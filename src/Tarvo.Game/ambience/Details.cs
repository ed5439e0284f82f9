/// <summary>A set of detail colours and their objects, for authoring a level's ground cover.</summary>
public sealed class Details
{
    /// <summary>Список деталей</summary>
    public Detail[] details = [];
}
