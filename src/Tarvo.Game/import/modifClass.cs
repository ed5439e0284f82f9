/// <summary>The "[modif]" section of a scene part file: who saved it last, and when.</summary>
public sealed class modifClass
{
    public string name;
    public int time;

    public modifClass(string name, int time)
    {
        this.name = name;
        this.time = time;
    }
}
