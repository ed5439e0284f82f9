/*
 * Checks how a SceneLoader chooses its loading tip and picture, and what it does when the tips XML
 * is broken. Loader presets the tip label to "before", so a label left alone can be told from a
 * rewritten one. ShowRandomTip called directly lets the reader's exception out, whereas StartLevel
 * logs the problem, empties the tip and still shows the panel. Loader returns its fixture
 * undisposed, so the calling test must dispose it.
 */
using Tarvo.Engine.Resources;
using Tarvo.Engine.UI;

namespace Tarvo.Tests.Game;

public class SceneLoaderTests
{
    /// <summary>
    /// The first ls_tip_7 nests markup inside its text and is then overridden by the second, so the
    /// reader has to get past it without failing. Numbers run from 0 to 99, which puts ls_tip_100
    /// just out of reach.
    /// </summary>
    const string Tips = """
        <?xml version="1.0" encoding="utf-8"?>
        <tips>
          <!-- a comment among the entries is skipped -->
          <string>no attributes at all</string>
          <string lang="ru"><text>an entry without an id</text></string>
          <string id="ls_tip_7"><text>Береги <b>силы</b></text></string>
          <string id="ls_tip_7"><text>Поздняя запись побеждает</text></string>
          <string id="ls_tip_100"><text>never drawn</text></string>
        </tips>
        """;

    static (GameFixture, SceneLoader) Loader(string tips, int seed = 7)
    {
        var f = new GameFixture(seed);
        var loader = f.Add<SceneLoader>("Loader");
        loader.AdviceNumber = f.Widget<Text>("Number");
        loader.Advice = f.Widget<Text>("Tip");
        loader.Advice.text = "before";
        loader.AdviceText = new TextAsset("tips", tips);
        return (f, loader);
    }

    [Fact]
    public void The_tip_label_and_the_key_carry_the_same_number()
    {
        // The number drawn depends on the seed, so seeds are tried until one gives 7. Draws before
        // that have no entry in the document and must leave the label at "before".
        for (int seed = 0; seed < 200; seed++)
        {
            var (f, loader) = Loader(Tips, seed);
            using (f)
            {
                loader.ShowRandomTip();
                var label = loader.AdviceNumber!.text;
                Assert.StartsWith("Совет №", label);
                int n = int.Parse(label["Совет №".Length..]);
                Assert.InRange(n, 0, 99);
                Assert.Equal(n == 7 ? "Поздняя запись побеждает" : "before", loader.Advice!.text);
                if (n == 7) return;
            }
        }
        Assert.Fail("no seed drew tip 7");
    }

    [Fact]
    public void A_malformed_tips_document_leaves_the_tip_as_it_was_and_raises_the_reader_error()
    {
        var (f, loader) = Loader("<tips><string id=\"ls_tip_1\">");
        using (f)
        {
            Assert.ThrowsAny<System.Xml.XmlException>(loader.ShowRandomTip);
            Assert.Equal("before", loader.Advice!.text);
            // The number label is filled even though parsing failed, so it has to be written
            // before the XML error is raised.
            Assert.StartsWith("Совет №", loader.AdviceNumber!.text);
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(9, false)]
    [InlineData(4, true)]
    [InlineData(1, true)]
    public void The_picture_comes_from_the_array_of_the_level_being_loaded(int sceneId, bool changes)
    {
        var (f, loader) = Loader(Tips);
        using (f)
        {
            var none = new Sprite("old", new Tarvo.Engine.Rendering.Texture2D("old", 1, 1));
            var karnet = new Sprite("karnet", new Tarvo.Engine.Rendering.Texture2D("karnet", 1, 1));
            var underground = new Sprite("underground", new Tarvo.Engine.Rendering.Texture2D("underground", 1, 1));
            loader.imagePanel = f.Widget<Image>("Picture");
            loader.imagePanel.sprite = none;
            // With a single sprite in each array, whichever index is picked gives a known result
            // that can be compared by reference.
            loader.imageKarnet = [karnet];
            loader.imageKarnetUnderground = [underground];
            loader.sceneID = sceneId;
            loader.PickLoadingImage();
            var expected = !changes ? none : sceneId == 4 ? karnet : underground;
            Assert.Same(expected, loader.imagePanel.sprite);
        }
    }

    [Fact]
    public void A_tips_document_that_cannot_be_read_costs_the_tip_but_not_the_loader()
    {
        var (f, loader) = Loader("<tips><string id=\"ls_tip_1\">");
        using (f)
        {
            // Announced before StartLevel, because the error is logged during that call.
            f.Guard.Expect("not a readable XML text");
            var panel = f.World.CreateObject("Panel");
            panel.SetActive(false);
            loader.panel = panel;
            f.Step();
            loader.StartLevel();
            Assert.True(panel.ActiveSelf);
            Assert.Equal("", loader.Advice!.text);
            Assert.Contains(f.Errors, e => e.Contains("tips") && e.Contains("not a readable XML text"));
            // No scene to load here, so the load is over at once and the next request is served.
            panel.SetActive(false);
            loader.StartLevel();
            Assert.True(panel.ActiveSelf);
        }
    }
}
