using Tarvo.Engine.Scenes;

/// <summary>The game's scenes by id: 0 the main menu, 1 Karnet underground, 2 Velmor, 3 LabQ5, 4 Karnet, 5 Osvel.</summary>
public static class Levels
{
    public static readonly SceneCatalog Scenes = new(["MainMenu", "KarnetUnderground", "Velmor", "LabQ5", "Karnet", "Osvel"]);
}
