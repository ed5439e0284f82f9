using Tarvo.Engine.Physics;

/// <summary>The game's own layers: the first-person weapons are drawn by their own camera only.</summary>
public static class GameLayers
{
    public const string Weapon = "Weapon";
    public const int WeaponLayer = 8;

    public static void Name() => Layers.Name(Weapon, WeaponLayer);
}
