using Tarvo.Engine.Resources;

namespace TarvoCore.Parser;

/// <summary>
/// The key prefixes of a character's first name by rank. The name lists and the family-name
/// prefix are handed on but do not change the result: a full name is not built here.
/// </summary>
public static class WayfarName
{
    const int FirstNameCount = 1;
    const int FamilyNameCount = 1;

    public static string GENERATE_NAME_wayfar(TextAsset? names, TextAsset? families) => NameKey(names, families, "name_wayfar_", "lname_wayfar_", FirstNameCount, FamilyNameCount);

    public static string GENERATE_NAME_captain(TextAsset? names, TextAsset? families) => NameKey(names, families, "name_captain_", "lname_captain_", FirstNameCount, FamilyNameCount);

    public static string GENERATE_NAME_lieutenant(TextAsset? names, TextAsset? families) => NameKey(names, families, "name_lieutenant_", "lname_lieutenant_", FirstNameCount, FamilyNameCount);

    public static string GENERATE_NAME_sergeant(TextAsset? names, TextAsset? families) => NameKey(names, families, "name_sergeant_", "lname_sergeant_", FirstNameCount, FamilyNameCount);

    public static string GENERATE_NAME_private(TextAsset? names, TextAsset? families) => NameKey(names, families, "name_private_", "lname_private_", FirstNameCount, FamilyNameCount);

    public static string GENERATE_NAME_bandit(TextAsset? names, TextAsset? families) => NameKey(names, families, "name_bandit_", "lname_bandit_", FirstNameCount, FamilyNameCount);

    static string NameKey(TextAsset? names, TextAsset? families, string firstPrefix, string familyPrefix, int firstCount, int familyCount) => firstPrefix;
}
