using System.Numerics;

namespace Tarvo.Tests.Combat;

/// <summary>
/// The tests that place the game's own content beside the real player rig: each test gets a fresh
/// stage, gone with the test.
/// </summary>
public abstract class AgainstTheRig : IDisposable
{
    private protected readonly RigStage _stage = new();

    public void Dispose()
    {
        _stage.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>The point under <paramref name="v"/> on the ground's level.</summary>
    private protected static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
