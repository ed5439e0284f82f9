/*
 * Walks the player fixture through a low trigger volume and checks the height of his mover inside
 * and after it. Vault builds the volume, and the stick then drives him along Z until he is past 10
 * m or time runs out.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Physics;

namespace Tarvo.Tests.Game;

public class LowCeilingTests
{
    static LowCeiling Vault(PlayerFixture p)
    {
        // A trigger does not block him. It spans Z from 5 to 7 and the ground up to 2 m.
        var vault = new SceneObject("LowVault") { Layer = Layers.IgnoreRaycast };
        vault.Transform.Position = new Vector3(0f, 1f, 6f);
        var volume = vault.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(4f, 2f, 2f);
        var ceiling = vault.AddComponent<LowCeiling>();
        p.Game.World.Add(vault);
        return ceiling;
    }

    [Theory]
    [InlineData(1.8f, 1.68f, 1.8f)]
    [InlineData(1.6f, 1.6f, 1.6f)]
    public void A_tall_player_is_shortened_inside_and_restored_on_the_way_out(float height, float inside, float after)
    {
        using var p = new PlayerFixture();
        p.Controller.maxCharacterHeight = height;
        p.Mover.height = height;
        p.Player.Transform.Position = new Vector3(0f, height / 2f + 0.01f, 0f);
        Vault(p);
        p.Stick(0f, 0.5f);
        float seen = 0f;
        for (int i = 0; i < 60 * 3 && p.Player.Transform.Position.Z < 10f; i++)
        {
            p.Game.Step();
            // Sampled only within half a metre of the middle. It stays 0, and fails, if he never
            // gets there.
            if (MathF.Abs(p.Player.Transform.Position.Z - 6f) < 0.5f) seen = p.Mover.height;
        }
        Assert.Equal(inside, seen, 3);
        Assert.True(p.Player.Transform.Position.Z >= 10f, "the player walked through");
        Assert.Equal(after, p.Mover.height, 3);
    }

    [Fact]
    public void A_crouched_player_leaving_the_vault_stays_crouched()
    {
        using var p = new PlayerFixture();
        Vault(p);
        p.Game.Step();
        p.Controller.Sit();
        p.Stick(0f, 1f);
        for (int i = 0; i < 60 * 5 && p.Player.Transform.Position.Z < 10f; i++) p.Game.Step();
        Assert.True(p.Player.Transform.Position.Z >= 10f);
        // Leaving must not restore the standing height to a player who is sitting.
        Assert.Equal(0.75f, p.Mover.height, 3);
    }
}
