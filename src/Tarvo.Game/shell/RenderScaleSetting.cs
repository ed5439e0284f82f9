using Tarvo.Engine;
using Tarvo.Engine.Preferences;
using Tarvo.Engine.Rendering;

/// <summary>
/// The share of the window's width and height the 3D view is drawn at, as the player chose it on
/// the video page: stored under a key of its own, absent until he moves the slider, and then the
/// window picks its own (smaller on a software GL). The interface is drawn at full size either way.
/// </summary>
public static class RenderScaleSetting
{
    public const string Key = "RenderScale";

    /// <summary>Hands a stored choice to the renderer; the boot calls it before a command line may override it.</summary>
    public static void ApplyStored(World world)
    {
        var store = world.Preferences();
        if (store.HasKey(Key)) Quality(world).RenderScale = store.GetFloat(Key);
    }

    /// <summary>Draws the 3D view at <paramref name="scale"/> from the next frame and stores it.</summary>
    public static void Choose(World world, float scale)
    {
        var quality = Quality(world);
        quality.RenderScale = scale;
        var store = world.Preferences();
        store.SetFloat(Key, quality.RenderScale!.Value);
        store.Save();
    }

    /// <summary>Forgets the choice: the window's own scale applies again.</summary>
    public static void Forget(World world)
    {
        Quality(world).RenderScale = null;
        var store = world.Preferences();
        store.DeleteKey(Key);
        store.Save();
    }

    /// <summary>The scale the 3D view is drawn at now.</summary>
    public static float Current(World world) => Quality(world).CurrentRenderScale;

    static QualitySettings Quality(World world) => RenderSystem.Of(world).Quality;
}
