namespace Tarvo.Engine.Scenes;

/// <summary>
/// A game's scenes by id, in the order its content numbers them: id 0 is the main menu, the
/// rest its levels. Scene id K is content/scenes/K-Name.scene. The game hands its list to the
/// scene manager at boot; the engine knows no scene by name.
/// </summary>
public sealed class SceneCatalog
{
    public const int MainMenu = 0;
    public const string Extension = ".scene";

    readonly string[] _names;

    public SceneCatalog(IReadOnlyList<string> names)
    {
        if (names.Count == 0) throw new ArgumentException("a scene list needs at least the main menu");
        _names = names.ToArray();
    }

    public int Count => _names.Length;

    public bool IsKnown(int id) => id >= 0 && id < _names.Length;

    public string NameOf(int id) => _names[id];

    public string FileName(int id) => $"{id}-{_names[id]}{Extension}";
}
