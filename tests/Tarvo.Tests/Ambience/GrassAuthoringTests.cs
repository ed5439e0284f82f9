/*
 * Runs the grass authoring command on a throwaway repository in the temp folder and checks its
 * exit codes, its logged errors and what it leaves in the blocks files. The constructor lays out
 * the folders and collects logged errors; a test writes its blocks file through Blocks and passes
 * the repository to Run. xUnit makes a new instance for each case, so no folder or error list is
 * shared, and Dispose deletes the folder.
 */
using Tarvo.Authoring;
using Tarvo.Engine;

namespace Tarvo.Tests.Ambience;

public sealed class GrassAuthoringTests : IDisposable
{
    readonly string _repository = Path.Combine(Path.GetTempPath(), "tarvo-grass-author-" + Guid.NewGuid().ToString("N"));
    readonly GameLog _log = new();
    readonly List<string> _errors = new();

    public GrassAuthoringTests()
    {
        _log.Written += e => { if (e.Level == LogLevel.Error) _errors.Add(e.Message); };
        Directory.CreateDirectory(Path.Combine(_repository, "tools", "levelgen", "blocks", "2-Velmor"));
        File.WriteAllText(Path.Combine(_repository, "tools", "levelgen", "levels.py"), "raise SystemExit(0)\n");
    }

    public void Dispose() => Directory.Delete(_repository, recursive: true);

    string Blocks(string name, string text)
    {
        var file = Path.Combine(_repository, "tools", "levelgen", "blocks", "2-Velmor", name);
        File.WriteAllText(file, text);
        return file;
    }

    /// <summary>
    /// In turn: no mode, no scene, an unknown scene, an unknown mode, and --cell without its value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--author" }, 2)]
    [InlineData(new[] { "--author", "grass" }, 2)]
    [InlineData(new[] { "--author", "grass", "--scene", "9" }, 2)]
    [InlineData(new[] { "--author", "mow", "--scene", "2" }, 2)]
    [InlineData(new[] { "--author", "grass", "--scene", "2", "--cell" }, 2)]
    public void Wrong_arguments_are_refused(string[] args, int exit)
    {
        Assert.Equal(exit, GrassAuthoring.Run(args, _log, _repository));
        Assert.Single(_errors);
    }

    [Fact]
    public void A_level_without_a_generator_in_its_blocks_is_named_and_nothing_is_touched()
    {
        // The file holds an object but no CellGrassGenerator component, so it does not count as
        // the scene's grass file.
        var file = Blocks("props.blocks", "  object Crate\n");
        Assert.Equal(1, GrassAuthoring.Run(["--author", "grass", "--scene", "2"], _log, _repository));
        Assert.Contains("no blocks file of scene 2", Assert.Single(_errors));
        Assert.Equal("  object Crate\n", File.ReadAllText(file));
    }

    [Fact]
    public void Clearing_keeps_the_written_part_and_drops_the_placed_copies()
    {
        // The part to keep ends with the marker line itself; what follows it is the placed copies.
        var kept = "  object GrassCell\n    component CellGrassGenerator\n" + GrassAuthoring.Marker + "\n";
        var file = Blocks("grass.blocks", kept + "    object GrassTuft_00000 from Ambience/GrassTuft\n      position 1 0 2\n");
        Assert.Equal(0, GrassAuthoring.Run(["--author", "grass-clear", "--scene", "2"], _log, _repository));
        Assert.Empty(_errors);
        Assert.Equal(kept, File.ReadAllText(file));
        Assert.False(File.Exists(file + ".writing"));
    }

    [Fact]
    public void A_failing_layout_puts_the_blocks_back_as_they_were()
    {
        // Python prints a string given to SystemExit on the error stream and exits with 1, which
        // is how the text reaches the logged errors.
        File.WriteAllText(Path.Combine(_repository, "tools", "levelgen", "levels.py"), "raise SystemExit('broken layout')\n");
        var text = "  object GrassCell\n" + GrassAuthoring.Marker + "\n    object GrassTuft_00000 from Ambience/GrassTuft\n";
        var file = Blocks("grass.blocks", text);
        Assert.Equal(1, GrassAuthoring.Run(["--author", "grass-clear", "--scene", "2"], _log, _repository));
        Assert.Contains("broken layout", string.Join("\n", _errors));
        Assert.Equal(text, File.ReadAllText(file));
    }
}
