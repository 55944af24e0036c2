namespace Hoopla.Game.Progression.SaveFile;

/// <summary>
/// Class and member names as they appear in the save file, shared by the writer and the reader
/// so the two can never drift apart.
/// </summary>
internal static class SaveFileNames
{
    public const string LibraryName = "Hoopla.Game";

    // Files written by a general-purpose formatter carry the namespace, the one the records live in
    // now or the one they lived in before the game's folders became namespaces; readers accept all forms.
    public const string NamespacePrefix = "Hoopla.Game.Progression.";
    public const string EarlierNamespacePrefix = "Hoopla.Game.";

    public const string PlayerData = "PlayerData";
    public const string TournamentData = "TournamentData";
    public const string SingleStageData = "SingleStageData";
    public const string PlayerStats = "PlayerStats";
    public const string GameSettings = "GameSettings";
    public const string PlayerMarket = "PlayerMarket";
    public const string Leaderboard = "Leaderboard";
    public const string LeaderboardOpponentsInfo = "Leaderboard+LeaderboardOpponentsInfo";
    public const string PlayerDailyQuests = "PlayerDailyQuests";
    public const string SingleDailyQuest = "PlayerDailyQuests+SingleDailyQuest";
    public const string TournamentProgression = "TournamentProgression";
    public const string DailyQuestType = "DailyQuestType";
    public const string EnumValue = "value__";

    private const string Mscorlib = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    public const string StringToBoolDictionary =
        "System.Collections.Generic.Dictionary`2[[System.String, " + Mscorlib + "],[System.Boolean, " + Mscorlib + "]]";
    public const string StringComparer =
        "System.Collections.Generic.GenericEqualityComparer`1[[System.String, " + Mscorlib + "]]";
    public const string StringToBoolPair =
        "System.Collections.Generic.KeyValuePair`2[[System.String, " + Mscorlib + "],[System.Boolean, " + Mscorlib + "]]";
    public const string StringToBoolPairArray = StringToBoolPair + "[]";

    public const string DictionaryDefinition = "System.Collections.Generic.Dictionary`2";
    public const string DictionaryVersion = "Version";
    public const string DictionaryComparer = "Comparer";
    public const string DictionaryHashSize = "HashSize";
    public const string DictionaryPairs = "KeyValuePairs";
    public const string PairKey = "key";
    public const string PairValue = "value";
}
