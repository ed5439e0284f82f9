namespace Tarvo.Engine.Scenes;

/// <summary>The game's scenes by id: 0 the main menu, 1 to 5 the levels. Scene id K is content/scenes/K-Name.scene.</summary>
public static class SceneCatalog
{
    public const int MainMenu = 0;
    public const string Extension = ".scene";

    static readonly string[] Names = ["MainMenu", "KarnetUnderground", "Velmor", "LabQ5", "Karnet", "Osvel"];

    public static int Count => Names.Length;

    public static bool IsKnown(int id) => id >= 0 && id < Names.Length;

    public static string NameOf(int id) => Names[id];

    public static string FileName(int id) => $"{id}-{Names[id]}{Extension}";
}
