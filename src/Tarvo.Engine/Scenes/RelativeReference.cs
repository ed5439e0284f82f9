namespace Tarvo.Engine.Scenes;

/// <summary>
/// A reference written from the object that holds the component: <c>@./Way1</c> is a child of that
/// object, <c>@../Way1</c> a sibling, each further <c>..</c> one level up. It never climbs out of the
/// block it is written in: in a scene, the object under the scene's root that holds it; in a template,
/// the template itself. A block pasted into another level, or a template placed anywhere, keeps its
/// inner references as they are.
/// </summary>
static class RelativeReference
{
    public static bool IsRelative(string path) =>
        path is "." or ".." || path.StartsWith("./", StringComparison.Ordinal) || path.StartsWith("../", StringComparison.Ordinal);

    /// <summary>The path from the file's root that <paramref name="path"/> names, seen from <paramref name="holder"/>.</summary>
    public static string Resolve(string path, string holder, bool inTemplate)
    {
        var at = holder.Split('/').ToList();
        int floor = inTemplate ? 1 : Math.Min(2, at.Count);
        foreach (var step in path.Split('/'))
        {
            if (step == ".") continue;
            if (step == "..")
            {
                if (at.Count <= floor)
                    throw new ValueFormatException($"\"@{path}\" leaves the block \"{string.Join('/', at.Take(floor))}\" it is written in");
                at.RemoveAt(at.Count - 1);
            }
            else if (step.Length == 0) throw new ValueFormatException($"\"@{path}\" has an empty step");
            else at.Add(step);
        }
        return string.Join('/', at);
    }
}
