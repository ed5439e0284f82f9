using System.Numerics;
using Tarvo.Engine.Input;
using Tarvo.Tests.Combat;

namespace Tarvo.Tests.Game;

/// <summary>The real player rig holding Shift+W: rested he runs, out of breath he walks until he has rested.</summary>
public class ExhaustedRunnerTests
{
    static float GroundSpeed(RigStage stage, float seconds)
    {
        var from = stage.Player.Transform.Position;
        stage.StepSeconds(seconds);
        var moved = stage.Player.Transform.Position - from;
        return new Vector2(moved.X, moved.Z).Length() / seconds;
    }

    [Fact]
    public void An_exhausted_runner_walks_at_the_walk_speed_until_he_has_his_breath_back()
    {
        using var stage = new RigStage();
        var controller = stage.Player.GetComponent<PlayerController>()!;
        stage.Step(10);
        stage.Input.KeysDown.Add(Key.W);
        stage.Input.KeysDown.Add(Key.LeftShift);
        stage.Step(30);
        Assert.InRange(GroundSpeed(stage, 1f), controller.m_RunSpeed - 0.3f, controller.m_RunSpeed + 0.3f);

        stage.Stats.energy = 0f;
        // Regeneration gives back a little every frame; that little must not buy a run each time.
        Assert.InRange(GroundSpeed(stage, 2f), controller.m_WalkSpeed - 0.3f, controller.m_WalkSpeed + 0.1f);

        // Rested back to the threshold, the same held keys run again (a short run: it costs 45 a second).
        for (int i = 0; i < 600 && stage.Stats.energy < controller.m_energyToRunAgain; i++) stage.Step();
        stage.Step(5);
        Assert.InRange(GroundSpeed(stage, 0.25f), controller.m_RunSpeed - 0.5f, controller.m_RunSpeed + 0.3f);
    }
}
