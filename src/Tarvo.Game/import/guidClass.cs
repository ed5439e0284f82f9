/// <summary>The "[guid]" section of a scene part file: the two halves of the file's id.</summary>
public sealed class guidClass
{
    public long guid_g0;
    public long guid_g1;

    public guidClass(long guid_g0, long guid_g1)
    {
        this.guid_g0 = guid_g0;
        this.guid_g1 = guid_g1;
    }
}
