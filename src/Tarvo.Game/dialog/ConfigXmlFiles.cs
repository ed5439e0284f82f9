using Tarvo.Engine.Resources;

namespace TarvoCore.Parser;

/// <summary>The slots for the character name lists: the biographies of the stable characters, first names and family names.</summary>
public static class ConfigXmlFiles
{
    public static TextAsset? StableBioName;
    public static TextAsset? namesList;
    public static TextAsset? familyList;
}
