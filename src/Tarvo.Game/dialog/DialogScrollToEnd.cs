using Tarvo.Engine;
using Tarvo.Engine.UI;

/// <summary>Shows the newest lines of a conversation: when a line is added the column scrolls to its end; the player may scroll back.</summary>
public sealed class DialogScrollToEnd : Component
{
    public ScrollRect? view;

    int _lines;
    int _framesToFollow;

    protected override void LateUpdate()
    {
        var column = view?.content;
        if (view is null || column is null) return;
        int lines = column.Transform.ChildCount;
        // The column's height is measured when the interface lays it out, after this step: follow
        // the end for one more frame so the new height is seen.
        if (lines != _lines) _framesToFollow = 2;
        _lines = lines;
        if (_framesToFollow == 0) return;
        _framesToFollow--;
        view.ScrollBy(view.MaxScrollOffset);
    }
}
