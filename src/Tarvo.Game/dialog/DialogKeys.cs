using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.UI;

/// <summary>
/// Answers on the keyboard: the number keys 1 to 9 press the answer buttons of the open panel
/// from the top down, and each button shows its number in its "Number" label.
/// </summary>
public sealed class DialogKeys : Component
{
    public SceneObject? AnswerConteiner;

    static readonly Key[] Digits = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];

    InputSystem? _input;

    protected override void Start() => _input = World.GetSystem<InputSystem>();

    protected override void Update()
    {
        if (AnswerConteiner is null) return;
        var answers = AnswerConteiner.Transform;
        for (int i = 0; i < answers.ChildCount && i < Digits.Length; i++)
        {
            if (answers.GetChild(i).Find("Number")?.SceneObject.GetComponent<Text>() is { } number) number.text = (i + 1).ToString();
        }
        if (_input is null) return;
        for (int i = 0; i < Digits.Length; i++)
        {
            if (!_input.GetKeyDown(Digits[i])) continue;
            if (i < answers.ChildCount && answers.GetChild(i).SceneObject is { IsAlive: true } answer) answer.GetComponent<Button>()?.Press();
            return;
        }
    }
}
