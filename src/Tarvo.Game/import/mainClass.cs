/// <summary>The "[main]" section of a scene part file.</summary>
public sealed class mainClass
{
    public int object_count;
    public int version;

    public mainClass(int object_count, int version)
    {
        this.object_count = object_count;
        this.version = version;
    }
}
