using System.Globalization;
using System.Xml;
using Tarvo.Engine;
using Tarvo.Engine.Resources;
using Tarvo.Engine.Scenes;
using Tarvo.Engine.Texts;
using Tarvo.Engine.UI;

/// <summary>
/// The loading screen: shows a picture of the level being loaded, a numbered survival tip and a
/// progress bar, and loads the level in the background.
/// </summary>
public sealed class SceneLoader : Component
{
    const string TipKeyPrefix = "ls_tip_";
    const string TipNumberPrefix = "Совет №";

    public SceneObject? panel;
    public Sprite[] imageOsvel = [];
    public Sprite[] imageKarnet = [];
    public Sprite[] imageKarnetUnderground = [];
    public Sprite[] imageVelmor = [];
    public Sprite[] imageLabQ5 = [];
    public Image? imagePanel;
    public Image? progressSlider;
    public Text? AdviceNumber;
    public Text? Advice;
    public int sceneID;
    public TextAsset? AdviceText;

    bool _loading;

    /// <summary>Starts loading the scene of <see cref="sceneID"/>; bound to the level-choice buttons.</summary>
    public void StartLevel() => LoadLevelRoutine();

    /// <summary>Starts the loading routine. A second request while a load runs is ignored.</summary>
    public void LoadLevelRoutine()
    {
        if (_loading) return;
        StartRoutine(Loading());
    }

    IEnumerator<Wait> Loading()
    {
        _loading = true;
        // Whatever happens on the way, the loader takes the next request: a stuck flag would
        // leave every level exit dead until the game restarts.
        try
        {
            ShowTipOrNone();
            PickLoadingImage();
            panel?.SetActive(true);
            var operation = World.GetSystem<SceneManager>()?.LoadSceneAsync(sceneID);
            while (operation is not null && !operation.IsDone)
            {
                if (progressSlider is not null) progressSlider.fillAmount = operation.Progress / 0.9f;
                yield return Wait.NextFrame;
            }
        }
        finally
        {
            _loading = false;
        }
    }

    /// <summary>A tips document that cannot be read costs the tip, not the level.</summary>
    void ShowTipOrNone()
    {
        try
        {
            ShowRandomTip();
        }
        catch (XmlException e)
        {
            Log.Error(e.Message);
            if (Advice is not null) Advice.text = "";
        }
    }

    /// <summary>Draws a tip number, shows it, and shows that tip's text when the tips document has it.</summary>
    public void ShowRandomTip()
    {
        int n = Random.Range(0, 100);
        string key = TipKeyPrefix + n.ToString(CultureInfo.InvariantCulture);
        if (AdviceNumber is not null) AdviceNumber.text = TipNumberPrefix + n.ToString(CultureInfo.InvariantCulture);
        if (AdviceText is null) return;

        // A malformed document throws the reader's error, naming the text, line and position.
        var root = SafeXml.Parse(AdviceText.Text, AdviceText.Name).DocumentElement;
        if (root is null) return;
        foreach (XmlNode node in root.ChildNodes)
        {
            if (node is not XmlElement entry || !entry.HasAttributes) continue;
            if (entry.GetAttribute("id") != key) continue;
            var text = entry["text"];
            if (text is not null && Advice is not null) Advice.text = text.InnerText;
        }
    }

    /// <summary>Shows a random picture of the level being loaded; the menu and unknown ids keep the picture.</summary>
    public void PickLoadingImage()
    {
        Sprite[]? pictures = sceneID switch
        {
            5 => imageOsvel,
            4 => imageKarnet,
            1 => imageKarnetUnderground,
            2 => imageVelmor,
            3 => imageLabQ5,
            _ => null,
        };
        if (pictures is null || pictures.Length == 0 || imagePanel is null) return;
        imagePanel.sprite = pictures[Random.Range(0, pictures.Length)];
    }
}
