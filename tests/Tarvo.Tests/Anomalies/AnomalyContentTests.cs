/*
 * Loads the shipped anomaly templates and numbered scenes into a world made by TestPlatform and
 * compares them with expected content. The first test fetches one template by name without
 * spawning it and branches on whether it carries Electra, AcidMine or AnomalyActive. The second
 * loads a scene, runs a few frames and counts the live components. Both collect error messages
 * from the log from before the world exists until the end, so a load problem fails them even when
 * the counts are right.
 */
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Scenes;
using Tarvo.Tests.Game;
using TarvoCore;

namespace Tarvo.Tests.Anomalies;

/// <summary>The anomaly templates and the levels' anomaly fields, as the game loads them.</summary>
public class AnomalyContentTests
{
    [Theory]
    [InlineData("ElectraSmall")]
    [InlineData("ElectraBig")]
    [InlineData("AcidSmall")]
    [InlineData("AcidBig")]
    [InlineData("FireSmall")]
    [InlineData("FireBig")]
    public void Every_anomaly_template_has_its_volume_on_the_anomaly_layer_its_emitter_and_its_sounds(string name)
    {
        using var platform = new TestPlatform();
        var log = new GameLog();
        var errors = new List<string>();
        // Subscribed before CreateWorld, so errors logged while the world is being built also
        // reach the final check.
        log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        var world = platform.CreateWorld(log);
        var template = world.Assets.Get<SceneObject>(AnomalySpawner.TemplateFolder + name)!;
        Assert.Equal(GameLayers.Anomaly, template.Layer);
        var volume = template.GetComponent<SphereCollider>()!;
        Assert.True(volume.isTrigger);
        Assert.NotNull(template.GetComponent<AudioSource>());
        // Electra is asked first, then AcidMine. For the fire templates both lookups give null,
        // and the sound is then expected on AnomalyActive instead.
        var clips = template.GetComponent<Electra>()?.blastSound ?? template.GetComponent<AcidMine>()?.blastSound;
        if (clips is not null) Assert.NotEmpty(clips);
        else Assert.NotNull(template.GetComponent<AnomalyActive>()!.Sound);
        if (template.GetComponent<Electra>() is { } electra)
        {
            Assert.NotNull(electra.Ligt?.GetComponent<Tarvo.Engine.Rendering.Light>());
            Assert.False(electra.Ligt!.ActiveSelf);
            Assert.NotEmpty(electra.blast);
            Assert.NotEmpty(electra.idle);
        }
        Assert.Empty(errors);
    }

    [Theory]
    // scene, electric, acid, burning, artefact spawners
    [InlineData(4, 3, 1, 2, 1)]
    [InlineData(1, 0, 5, 0, 0)]
    [InlineData(2, 3, 0, 3, 1)]
    [InlineData(3, 3, 0, 0, 1)]
    [InlineData(5, 3, 1, 2, 1)]
    public void Each_level_holds_the_anomalies_of_its_plan(int scene, int electric, int acid, int burning, int spawners)
    {
        using var platform = new TestPlatform();
        var log = new GameLog();
        var errors = new List<string>();
        log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        var world = platform.CreateWorld(log);
        world.GetSystem<SceneManager>()!.LoadScene(scene);
        // The spawners need frames to bring their artefacts, and the ArtefactImpulse check below
        // relies on that having happened.
        for (int i = 0; i < 5; i++) world.Step(1f / 60f);
        Assert.Equal(electric, world.FindObjectsOfType<Electra>().Count());
        Assert.Equal(acid, world.FindObjectsOfType<AcidMine>().Count());
        Assert.Equal(burning, world.FindObjectsOfType<AnomalyActive>().Count());
        Assert.Equal(spawners, world.FindObjectsOfType<ArtefactSpawner>().Count());
        if (spawners > 0) Assert.NotEmpty(world.FindObjectsOfType<ArtefactImpulse>());
        Assert.Empty(errors);
    }
}
