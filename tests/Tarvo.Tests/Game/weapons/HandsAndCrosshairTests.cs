/*
 * Checks what the player sees of a weapon: the spread of the crosshair, the hands sliding between
 * the hip pose and the aim pose, and the scope view. Two helpers build a crosshair or a pair of
 * hands on a combat stage. The tests then set the controller's walking flag and movement directly,
 * step the world and read the blend, positions and active flags that result. Spread moves by a
 * share per frame, while hands and scope go by elapsed time.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.UI;

namespace Tarvo.Tests.Combat;

public class HandsAndCrosshairTests
{
    static (CombatStage, Crosshair, RectTransform) CrosshairOf(float speedSpread, float minSize, float maxSize)
    {
        var stage = new CombatStage(Vector3.Zero);
        var root = stage.World.CreateObject("Crosshair");
        // Inactive until its part and numbers are in place, so the crosshair does not start on
        // default values.
        root.SetActive(false);
        var part = stage.World.CreateObject("Up", root).AddComponent<RectTransform>();
        // The part's starting offset is what the spread multiplies: at a spread of 10 it stands at
        // y = 20.
        part.anchoredPosition = new Vector2(0f, 2f);
        var crosshair = root.AddComponent<Crosshair>();
        crosshair.speedSpread = speedSpread;
        crosshair.minSize = minSize;
        crosshair.maxSize = maxSize;
        root.SetActive(true);
        return (stage, crosshair, part);
    }

    [Theory]
    // speedSpread, walking, share of the gap closed in one frame
    [InlineData(20f, true, 0.1f)]
    [InlineData(20f, false, 0.2f)]
    [InlineData(100f, false, 1f)]
    [InlineData(300f, true, 1f)]
    public void The_crosshair_closes_a_fixed_share_of_the_gap_each_frame(float speedSpread, bool walking, float share)
    {
        // The shares fit speedSpread / 100, halved when walking and held at 1: 20 gives 0.2
        // running and 0.1 walking, while 300 walking would give 1.5 and closes the whole gap.
        var (stage, crosshair, part) = CrosshairOf(speedSpread, minSize: 0f, maxSize: 10f);
        stage.Controller.m_IsWalking = walking;
        // Sideways movement makes maxSize the spread to reach.
        stage.Controller.m_MoveDir = new Vector3(1f, 0f, 0f);
        stage.Step();

        Assert.Equal(10f, crosshair.currentSpread);
        Assert.Equal(10f * share, crosshair.displayedSpread, 4);
        Assert.Equal(0f, part.anchoredPosition.X);
        Assert.Equal(2f * 10f * share, part.anchoredPosition.Y, 4);
        // Not scaled by the frame time: a long frame closes the same share.
        stage.World.Step(0.2f);
        // With a share of 0.1 the spread goes from 0 to 1, then to 1 + 9 × 0.1 = 1.9, though the
        // second frame lasts 0.2 s.
        Assert.Equal(10f * share + (10f - 10f * share) * share, crosshair.displayedSpread, 4);
    }

    [Fact]
    public void A_still_player_with_no_minimum_spread_shows_every_part_at_the_centre()
    {
        var (stage, crosshair, part) = CrosshairOf(speedSpread: 400f, minSize: 0f, maxSize: 10f);
        // Only vertical speed, which does not count as moving: the spread aims for minSize, here
        // 0, and every offset is multiplied away.
        stage.Controller.m_MoveDir = new Vector3(0f, -3f, 0f);
        stage.Step(3);
        Assert.Equal(0f, crosshair.currentSpread);
        Assert.Equal(Vector2.Zero, part.anchoredPosition);
    }

    /// <summary>Hands and a crosshair of one drawn tick; the tick is what shows or hides.</summary>
    static (CombatStage, Hand, Image) Hands()
    {
        var stage = new CombatStage(Vector3.Zero);
        var crosshair = stage.World.CreateObject("CrosshairRoot");
        var tick = stage.World.CreateObject("Tick", crosshair).AddComponent<Image>();
        var hands = stage.World.CreateObject("Hands");
        // The hands take their poses, controller and crosshair before they are switched on,
        // because they start work from them.
        hands.SetActive(false);
        var hand = hands.AddComponent<Hand>();
        hand.pc = stage.Controller;
        hand.StartCord = new Vector3(0.2f, -0.2f, 0.4f);
        hand.EndCord = new Vector3(0f, -0.15f, 0.3f);
        hand.crosshair = crosshair;
        hands.SetActive(true);
        return (stage, hand, tick);
    }

    [Fact]
    public void Hands_come_up_from_the_aim_pose_and_an_aim_press_slides_them_there_in_one_second()
    {
        var (stage, hand, crosshair) = Hands();
        stage.Step();
        // Not exact, as the first frame has already moved them: the poses are about 0.23 apart, so
        // a sixtieth of the way is about 0.004.
        Assert.True(Vector3.Distance(hand.EndCord, hand.Transform.LocalPosition) < 0.01f);
        stage.StepSeconds(1.05f);
        // Exact equality holds because the slide stops at its end pose instead of running past it
        // in the extra 0.05 s.
        Assert.Equal(hand.StartCord, hand.Transform.LocalPosition);
        Assert.True(crosshair.Enabled);

        hand.Aim();
        stage.Step();
        Assert.False(crosshair.Enabled);
        stage.StepSeconds(0.5f);
        // About 31 frames of 1/60 s since the press, so the blend is near 0.52.
        Assert.InRange(hand.aimBlend, 0.45f, 0.6f);
        stage.StepSeconds(0.55f);
        Assert.Equal(hand.EndCord, hand.Transform.LocalPosition);
    }

    [Fact]
    public void Starting_to_run_turns_an_aim_back_at_once()
    {
        var (stage, hand, crosshair) = Hands();
        stage.StepSeconds(1.1f);
        hand.Aim();
        stage.StepSeconds(0.3f);
        float reached = hand.aimBlend;

        // Not walking means running here. The same step must drop the aim, start the blend back
        // down and show the crosshair again.
        stage.Controller.m_IsWalking = false;
        stage.Step();

        Assert.False(hand.isAim);
        Assert.True(hand.aimBlend < reached);
        Assert.True(crosshair.Enabled);
    }

    [Fact]
    public void The_scope_view_opens_after_the_aim_delay_and_a_reload_closes_it()
    {
        var stage = new CombatStage(Vector3.Zero);
        var cameraObject = stage.World.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        var gunCamera = stage.World.CreateObject("GunCamera", cameraObject);
        var panel = stage.World.CreateObject("ScopePanel");
        panel.SetActive(false);
        var sniper = stage.AddGun(new Vector3(0f, 1.5f, 0f), Vector3.UnitZ, damage: 80f, magazine: 5);
        sniper.isScope = true;
        sniper.X = 15f;
        // The delay between the press and the scope view: at 0.2 s the camera still has its 60°
        // view, at 0.3 s it has narrowed to 15°.
        sniper.speedAim = 0.25f;
        sniper.ScopePanel = panel;
        stage.Settle();

        sniper.Aim();
        // The scoped flag changes at the press, ahead of the view itself.
        Assert.True(sniper.scoped);
        Assert.True(stage.Controller.m_IsWalking);
        stage.StepSeconds(0.2f);
        Assert.Equal(60f, camera.fieldOfView);
        stage.StepSeconds(0.1f);
        Assert.Equal(15f, camera.fieldOfView);
        Assert.False(gunCamera.ActiveSelf);
        Assert.True(panel.ActiveSelf);

        // Below the full 5, since reloading a full magazine does nothing and would leave the scope
        // open.
        sniper.CurrentAmmo = 2;
        sniper.Reload();
        Assert.False(sniper.scoped);
        Assert.Equal(5, sniper.CurrentAmmo);
        // The flag and the magazine change at once, but the view is only checked after this wait,
        // by which time camera, gun camera and panel are all back.
        stage.StepSeconds(0.3f);
        Assert.Equal(60f, camera.fieldOfView);
        Assert.True(gunCamera.ActiveSelf);
        Assert.False(panel.ActiveSelf);
    }
}
