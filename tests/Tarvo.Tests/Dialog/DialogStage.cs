using Tarvo.Engine;
using Tarvo.Engine.Resources;
using Tarvo.Engine.Scenes;
using Tarvo.Engine.UI;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.Dialog;

/// <summary>
/// The game's own world with the real dialog panel of the interface on a canvas, fed with dialog
/// files written by the test. Stepped at 60 frames per second; errors of the log are collected.
/// </summary>
sealed class DialogStage : IDisposable
{
    public const float Frame = 1f / 60f;

    readonly TestPlatform _platform = new();
    public readonly World World;
    public readonly List<string> Errors = new();
    public readonly List<string> Info = new();
    public readonly DialogSystem Panel;

    public DialogStage(string skeleton, string texts)
    {
        var log = new GameLog();
        log.Written += e => (e.Level == LogLevel.Error ? Errors : Info).Add(e.Message);
        World = _platform.CreateWorld(log);
        var canvas = World.CreateObject("UI");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var template = World.GetSystem<SceneManager>()!.Templates.Load("Dialog/DialogPanel")!;
        Panel = World.Spawn(template, canvas).GetComponent<DialogSystem>()!;
        Panel.skilet = new TextAsset("test_dialogs", skeleton);
        Panel.text = new TextAsset("test_texts", texts);
    }

    public Tarvo.Engine.Input.FakeInputSource Keys => _platform.Input;

    public DialogConfig Speaker(string dialogId, string firstPhrase, string name = "Speaker")
    {
        var config = World.CreateObject(name).AddComponent<DialogConfig>();
        config.system = Panel;
        config.DialogId = dialogId;
        config.FindId = firstPhrase;
        return config;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>The lines shown in the panel's column, top to bottom.</summary>
    public List<string> Lines => Children(Panel.UnitConteiner!).Select(u => u.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Text>()!.text).ToList();

    /// <summary>The answers offered, top to bottom.</summary>
    public List<string> Answers => Children(Panel.AnswerConteiner!).Select(a => a.GetComponent<Text>()!.text).ToList();

    public List<SceneObject> AnswerButtons => Children(Panel.AnswerConteiner!);

    public List<SceneObject> Units => Children(Panel.UnitConteiner!);

    static List<SceneObject> Children(SceneObject container) =>
        container.Transform.Children.Select(t => t.SceneObject).Where(o => o.IsAlive).ToList();

    public void Dispose() => _platform.Dispose();
}
