/*
 * Turns the root record of a decoded save into a PlayerData graph. Read checks the root, notes
 * whether it has the full set of root members, then creates a reader that descends through one
 * Read method per class. Those methods fetch members through shared helpers, which check presence,
 * kind, class name and array length before a value is used. Class objects and the market
 * dictionary are remembered per record for the length of one read, so a record met twice yields
 * the same object. Missing or null nested members come back as null, which the caller has to
 * expect.
 */
using System.Formats.Nrbf;

namespace Hoopla.Game.Progression.SaveFile;

/// <summary>
/// Maps decoded NRBF records onto the save records. Records are matched by class name and members
/// by name; a member the file lacks reads as its type's zero value, never as the record's default,
/// so the loader can tell what an older file did not carry. Anything of the wrong shape is refused
/// with <see cref="InvalidDataException"/>.
/// </summary>
internal sealed class PlayerDataReader
{
    /// <summary>Far beyond any real array of the save; stops a few bytes of nulls from claiming gigabytes.</summary>
    public const int MaxArrayLength = 4096;

    // One game object per record, so records shared in the file stay shared in the graph.
    private readonly Dictionary<SerializationRecord, object> _mapped = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Private so that Read is the way in: it makes a new reader for each save, and the record map
    /// never carries objects from one save into the next.
    /// </summary>
    private PlayerDataReader()
    {
    }

    /// <param name="complete">Whether the root carries every member this version writes: then it was written
    /// by this version (or a later one), which never leaves a one-time migration undone.</param>
    public static PlayerData Read(SerializationRecord root, out bool complete)
    {
        // The root has no owning member to name in an error, so it is checked here rather than
        // through RequireClass. Everything below relies on this class check having passed.
        if (root is not ClassRecord record || !IsNamed(record, SaveFileNames.PlayerData))
        {
            throw new InvalidDataException($"The root record is {Describe(root)}, not {SaveFileNames.PlayerData}.");
        }

        // Starts true and can only fall: one absent root member makes it false and later present
        // ones can't raise it again. Presence alone counts, so a member stored as null still
        // passes, and gaps inside nested records are not looked at.
        complete = true;
        foreach (NrbfMember member in PlayerDataWriter.RootMembers)
        {
            complete &= record.HasMember(member.Name);
        }

        return new PlayerDataReader().ReadPlayerData(record);
    }

    /// <summary>
    /// Each member is assigned explicitly, because one left out of the initializer would keep the
    /// class's own default and hide that the file lacked it. The lookup names come from nameof, so
    /// renaming a field also changes the name sought in the file, and existing saves would then
    /// read as zero there. The null-forgiving marks only quiet the compiler: a nested object is
    /// null when the file has none. A missing lastAccessData becomes DateTime's default.
    /// </summary>
    private PlayerData ReadPlayerData(ClassRecord r) => new()
    {
        currentPlayerLeague = Int32(r, nameof(PlayerData.currentPlayerLeague)),
        currentLeagueProgression = Int32(r, nameof(PlayerData.currentLeagueProgression)),
        currentLevel = Int32(r, nameof(PlayerData.currentLevel)),
        currentOpponentDifficulty = Int32(r, nameof(PlayerData.currentOpponentDifficulty)),
        currentIndexOpponentTeamColor = Int32(r, nameof(PlayerData.currentIndexOpponentTeamColor)),
        gemsCounter = Int32(r, nameof(PlayerData.gemsCounter)),
        joystickEnabled = Boolean(r, nameof(PlayerData.joystickEnabled)),
        tutorialEnabled = Boolean(r, nameof(PlayerData.tutorialEnabled)),
        oldTutorialEnabled = Boolean(r, nameof(PlayerData.oldTutorialEnabled)),
        isNoAdsActivated = Boolean(r, nameof(PlayerData.isNoAdsActivated)),
        isAdsLoadedFirstTime = Boolean(r, nameof(PlayerData.isAdsLoadedFirstTime)),
        interstitialThresold = Int32(r, nameof(PlayerData.interstitialThresold)),
        tournamentData = Nested(r, nameof(PlayerData.tournamentData), SaveFileNames.TournamentData, ReadTournamentData)!,
        playerStats = Nested(r, nameof(PlayerData.playerStats), SaveFileNames.PlayerStats, ReadPlayerStats)!,
        gameSettings = Nested(r, nameof(PlayerData.gameSettings), SaveFileNames.GameSettings, ReadGameSettings)!,
        playerMarket = Nested(r, nameof(PlayerData.playerMarket), SaveFileNames.PlayerMarket, ReadPlayerMarket)!,
        playerLeaderboard = Nested(r, nameof(PlayerData.playerLeaderboard), SaveFileNames.Leaderboard, ReadLeaderboard)!,
        playerDailyQuests = Nested(r, nameof(PlayerData.playerDailyQuests), SaveFileNames.PlayerDailyQuests, ReadPlayerDailyQuests)!,
        oldMarketCopied = Boolean(r, nameof(PlayerData.oldMarketCopied)),
        IsBonusMatch = Boolean(r, nameof(PlayerData.IsBonusMatch)),
        lastAccessData = r.HasMember(nameof(PlayerData.lastAccessData)) ? r.GetDateTime(nameof(PlayerData.lastAccessData)) : default,
    };

    /// <summary>
    /// The stage array goes through ReadStages instead of ReferenceArray, which takes only
    /// reference types and would leave null in an empty slot.
    /// </summary>
    private TournamentData ReadTournamentData(ClassRecord r) => new()
    {
        tournamentProgression = (TournamentProgression)EnumValue(r, nameof(TournamentData.tournamentProgression), SaveFileNames.TournamentProgression),
        playerFlagIndex = Int32(r, nameof(TournamentData.playerFlagIndex)),
        opponentTeamNameIndex = Int32(r, nameof(TournamentData.opponentTeamNameIndex)),
        opponentTeamFlagIndex = Int32(r, nameof(TournamentData.opponentTeamFlagIndex)),
        singleStageDatas = ReadStages(r, nameof(TournamentData.singleStageDatas))!,
    };

    /// <summary>
    /// Builds an array as long as the stored one, keeping positions: a stored [stage, null, stage]
    /// gives three entries with the middle one at its default. A missing or null member gives null,
    /// not an empty array.
    /// </summary>
    private SingleStageData[]? ReadStages(ClassRecord owner, string member)
    {
        SerializationRecord?[]? elements = ElementsOf(owner, member);
        if (elements is null)
        {
            return null;
        }

        var stages = new SingleStageData[elements.Length];
        for (int i = 0; i < elements.Length; i++)
        {
            // A value record has no identity, so a missing element is simply an empty stage.
            if (elements[i] is not null)
            {
                // The class is checked for each element, so one foreign record refuses the whole
                // save. The result is not entered in the record map, as a copied value has no
                // sharing to preserve.
                ClassRecord r = RequireClass(elements[i]!, SaveFileNames.SingleStageData, member);
                stages[i] = new SingleStageData
                {
                    opponentTeamName = String(r, nameof(SingleStageData.opponentTeamName)),
                    opponentFlagIndex = Int32(r, nameof(SingleStageData.opponentFlagIndex)),
                    playerScore = Int32(r, nameof(SingleStageData.playerScore)),
                    opponentScore = Int32(r, nameof(SingleStageData.opponentScore)),
                };
            }
        }

        return stages;
    }

    /// <summary>
    /// Values are found by name and not by position, so the order of these assignments is free and
    /// need not follow the file.
    /// </summary>
    private PlayerStats ReadPlayerStats(ClassRecord r) => new()
    {
        matchesPlayed = Int32(r, nameof(PlayerStats.matchesPlayed)),
        matchesWon = Int32(r, nameof(PlayerStats.matchesWon)),
        currentWinStreak = Int32(r, nameof(PlayerStats.currentWinStreak)),
        bestWinStreak = Int32(r, nameof(PlayerStats.bestWinStreak)),
        totalScoredPoint = Int32(r, nameof(PlayerStats.totalScoredPoint)),
        totalDunks = Int32(r, nameof(PlayerStats.totalDunks)),
        cupsWon = Int32(r, nameof(PlayerStats.cupsWon)),
    };

    private GameSettings ReadGameSettings(ClassRecord r) => new()
    {
        soundEnabled = Boolean(r, nameof(GameSettings.soundEnabled)),
        hapticEnabled = Boolean(r, nameof(GameSettings.hapticEnabled)),
    };

    /// <summary>
    /// The keys, the dictionary and the bool arrays arrive as null when the file lacks them. That
    /// stays distinct from an array of length 0, which the file did hold.
    /// </summary>
    private PlayerMarket ReadPlayerMarket(ClassRecord r) => new()
    {
        marketUnlockedDict = ReadDictionary(r, nameof(PlayerMarket.marketUnlockedDict))!,
        skinsUnlocked = BooleanArray(r, nameof(PlayerMarket.skinsUnlocked)),
        ballsUnlocked = BooleanArray(r, nameof(PlayerMarket.ballsUnlocked)),
        capsUnlocked = BooleanArray(r, nameof(PlayerMarket.capsUnlocked)),
        currentSkinIndex = Int32(r, nameof(PlayerMarket.currentSkinIndex)),
        currentBallIndex = Int32(r, nameof(PlayerMarket.currentBallIndex)),
        currentCapIndex = Int32(r, nameof(PlayerMarket.currentCapIndex)),
        currentSkinKey = String(r, nameof(PlayerMarket.currentSkinKey))!,
        currentBallKey = String(r, nameof(PlayerMarket.currentBallKey))!,
        currentCapKey = String(r, nameof(PlayerMarket.currentCapKey))!,
        isMarketBadgeActive = Boolean(r, nameof(PlayerMarket.isMarketBadgeActive)),
        isMarketSectionBadgeActive = BooleanArray(r, nameof(PlayerMarket.isMarketSectionBadgeActive))!,
        currentOpponentSkinKey = String(r, nameof(PlayerMarket.currentOpponentSkinKey))!,
        currentOpponentSkinIndex = Int32(r, nameof(PlayerMarket.currentOpponentSkinIndex)),
        specialOpponentSkinIndex = Int32(r, nameof(PlayerMarket.specialOpponentSkinIndex)),
        currentOpponentSkinCounter = Int32(r, nameof(PlayerMarket.currentOpponentSkinCounter)),
    };

    /// <summary>
    /// Does by hand what Nested and Mapped do for the game's classes, because a dictionary is
    /// recognised by its generic type and arguments instead of a plain class name. It uses the same
    /// record map, so two members that refer to one dictionary record receive one dictionary.
    /// </summary>
    private Dictionary<string, bool>? ReadDictionary(ClassRecord owner, string member)
    {
        SerializationRecord? value = MemberRecord(owner, member);
        if (value is null)
        {
            return null;
        }

        if (value is not ClassRecord r || !IsStringToBoolDictionary(r))
        {
            throw new InvalidDataException($"Member '{member}' holds {Describe(value)}, not a string-to-bool dictionary.");
        }

        if (_mapped.TryGetValue(r, out object? seen))
        {
            return seen as Dictionary<string, bool> ?? throw Mismatch(member, r);
        }

        // A dictionary record without a pairs array reads as an empty dictionary; null is kept for
        // a member that is itself missing or null. ElementsOf has already limited the length,
        // which also bounds the capacity reserved next.
        SerializationRecord?[] pairs = ElementsOf(r, SaveFileNames.DictionaryPairs) ?? [];
        var dictionary = new Dictionary<string, bool>(pairs.Length);
        foreach (SerializationRecord? element in pairs)
        {
            // A null element fails this test too, so a gap is refused here, unlike in the stage
            // and reference arrays, where it is kept.
            if (element is not ClassRecord pair)
            {
                throw new InvalidDataException($"Dictionary '{member}' holds a pair that is {Describe(element)}.");
            }

            // A null key would make the dictionary's indexer throw ArgumentNullException, so it is
            // turned into the reader's own exception first.
            string key = String(pair, SaveFileNames.PairKey)
                ?? throw new InvalidDataException($"Dictionary '{member}' holds a pair without a key.");
            // The indexer lets a repeated key overwrite where Add would throw: "a" true followed
            // by "a" false ends as false. A pair without a value member counts as false.
            dictionary[key] = Boolean(pair, SaveFileNames.PairValue);
        }

        _mapped.Add(r, dictionary);
        return dictionary;
    }

    /// <summary>
    /// The entries are reference objects, so genericPlayerInfo may contain null slots as well as
    /// being null itself.
    /// </summary>
    private Leaderboard ReadLeaderboard(ClassRecord r) => new()
    {
        playerArrayIndexPos = Int32(r, nameof(Leaderboard.playerArrayIndexPos)),
        leaderboardExpired = Boolean(r, nameof(Leaderboard.leaderboardExpired)),
        leaderboardStartTime = Int32(r, nameof(Leaderboard.leaderboardStartTime)),
        lastTimestamp = Int32(r, nameof(Leaderboard.lastTimestamp)),
        genericPlayerInfo = ReferenceArray(r, nameof(Leaderboard.genericPlayerInfo), SaveFileNames.LeaderboardOpponentsInfo, ReadLeaderboardEntry),
    };

    private Leaderboard.LeaderboardOpponentsInfo ReadLeaderboardEntry(ClassRecord r) => new()
    {
        isPlayer = Boolean(r, nameof(Leaderboard.LeaderboardOpponentsInfo.isPlayer)),
        opponentNameIndex = Int32(r, nameof(Leaderboard.LeaderboardOpponentsInfo.opponentNameIndex)),
        opponentFlagIndex = Int32(r, nameof(Leaderboard.LeaderboardOpponentsInfo.opponentFlagIndex)),
        score = Int32(r, nameof(Leaderboard.LeaderboardOpponentsInfo.score)),
        winProbability = Int32(r, nameof(Leaderboard.LeaderboardOpponentsInfo.winProbability)),
        playProbability = Int32(r, nameof(Leaderboard.LeaderboardOpponentsInfo.playProbability)),
    };

    private PlayerDailyQuests ReadPlayerDailyQuests(ClassRecord r) => new()
    {
        playerDailyQuests = ReferenceArray(r, nameof(PlayerDailyQuests.playerDailyQuests), SaveFileNames.SingleDailyQuest, ReadSingleDailyQuest),
        rewardToClaim = Boolean(r, nameof(PlayerDailyQuests.rewardToClaim)),
        rewardAmountToClaim = Int32(r, nameof(PlayerDailyQuests.rewardAmountToClaim)),
        dailyQuestStartTime = Int32(r, nameof(PlayerDailyQuests.dailyQuestStartTime)),
        lastTimestamp = Int32(r, nameof(PlayerDailyQuests.lastTimestamp)),
    };

    private PlayerDailyQuests.SingleDailyQuest ReadSingleDailyQuest(ClassRecord r) => new()
    {
        dailyQuestType = (DailyQuestType)EnumValue(r, nameof(PlayerDailyQuests.SingleDailyQuest.dailyQuestType), SaveFileNames.DailyQuestType),
        playerAmount = Int32(r, nameof(PlayerDailyQuests.SingleDailyQuest.playerAmount)),
    };

    /// <summary>
    /// Joins three steps in a fixed order: fetch the member, check its class, then reuse or build
    /// the object. The delegate therefore only runs on a record of the expected class, and not at
    /// all for a missing or null member.
    /// </summary>
    private T? Nested<T>(ClassRecord owner, string member, string className, Func<ClassRecord, T> read)
        where T : class
    {
        SerializationRecord? value = MemberRecord(owner, member);
        return value is null ? null : Mapped(RequireClass(value, className, member), member, read);
    }

    /// <summary>
    /// Null elements keep their slot, so an index into the stored array still points at the same
    /// entry in the result. Elements pass through Mapped, so a record listed twice gives the same
    /// object in both slots.
    /// </summary>
    private T?[]? ReferenceArray<T>(ClassRecord owner, string member, string elementClassName, Func<ClassRecord, T> read)
        where T : class
    {
        SerializationRecord?[]? elements = ElementsOf(owner, member);
        if (elements is null)
        {
            return null;
        }

        var result = new T?[elements.Length];
        for (int i = 0; i < elements.Length; i++)
        {
            if (elements[i] is { } element)
            {
                result[i] = Mapped(RequireClass(element, elementClassName, member), member, read);
            }
        }

        return result;
    }

    /// <summary>
    /// Returns the object already built for this record, or builds and remembers it. The map is
    /// keyed by record reference, so two records with equal contents stay two objects. If the
    /// remembered object is not a T, the save is refused instead of handing back null.
    /// </summary>
    private T Mapped<T>(ClassRecord record, string member, Func<ClassRecord, T> read)
        where T : class
    {
        if (_mapped.TryGetValue(record, out object? seen))
        {
            return seen as T ?? throw Mismatch(member, record);
        }

        T value = read(record);
        _mapped.Add(record, value);
        return value;
    }

    /// <summary>The elements of a single-dimensional array of records, or null when the member is null or missing.</summary>
    private static SerializationRecord?[]? ElementsOf(ClassRecord owner, string member)
    {
        SerializationRecord? value = MemberRecord(owner, member);
        if (value is null)
        {
            return null;
        }

        // Strings and primitives were already turned away by MemberRecord; this refuses class
        // records and arrays of primitives such as bool.
        if (value is not SZArrayRecord<SerializationRecord> array)
        {
            throw new InvalidDataException($"Member '{member}' holds {Describe(value)}, not an array of records.");
        }

        // The length is only what the file claims, and GetArray allocates that many slots, so the
        // check has to come first.
        CheckLength(member, array.Length);
        // Without allowNulls, GetArray throws on a null element. Each caller decides what a gap
        // means.
        return array.GetArray(allowNulls: true);
    }

    /// <summary>
    /// Reads the array in one piece, since its elements are plain values with no records to map.
    /// Null means missing or stored as null, while a stored empty array stays empty.
    /// </summary>
    private static bool[]? BooleanArray(ClassRecord owner, string member)
    {
        SerializationRecord? value = MemberRecord(owner, member);
        if (value is null)
        {
            return null;
        }

        if (value is not SZArrayRecord<bool> array)
        {
            throw new InvalidDataException($"Member '{member}' holds {Describe(value)}, not an array of bool.");
        }

        CheckLength(member, array.Length);

        // The record hands out one array per record, so members that shared an array still do.
        return array.GetArray();
    }

    /// <summary>
    /// The limit itself is allowed: 4096 elements pass and 4097 are refused.
    /// </summary>
    private static void CheckLength(string member, int length)
    {
        if (length > MaxArrayLength)
        {
            throw new InvalidDataException($"Array '{member}' claims {length} elements, more than the {MaxArrayLength} a save can hold.");
        }
    }

    /// <summary>
    /// Returns the enum's underlying number, which the caller casts. A missing member and a stored
    /// null both give 0, the same as the enum's zero value.
    /// </summary>
    private static int EnumValue(ClassRecord owner, string member, string enumName)
    {
        if (!owner.HasMember(member))
        {
            return 0;
        }

        // An enum may be stored as a bare int or as a record of its own class wrapping the number;
        // a wrapped 2 and a plain 2 both give 2. The null case comes first, so the last case
        // always has a value to describe.
        switch (owner.GetRawValue(member))
        {
            case null:
                return 0;
            case int plain:
                return plain;
            case ClassRecord boxed when IsNamed(boxed, enumName):
                return Int32(boxed, SaveFileNames.EnumValue);
            case var other:
                throw new InvalidDataException($"Member '{member}' holds {Describe(other)}, not a {enumName} value.");
        }
    }

    /// <summary>
    /// Gives null both for an absent member and for one stored as null, so callers can't tell the
    /// two apart. GetRawValue hands primitives and strings back unwrapped, which is why an int or a
    /// string lands in the throwing case.
    /// </summary>
    private static SerializationRecord? MemberRecord(ClassRecord owner, string member)
    {
        if (!owner.HasMember(member))
        {
            return null;
        }

        return owner.GetRawValue(member) switch
        {
            null => null,
            SerializationRecord record => record,
            var other => throw new InvalidDataException($"Member '{member}' holds {Describe(other)}, not a record."),
        };
    }

    /// <summary>
    /// The member name only serves the error text; the match depends on the record's class name as
    /// IsNamed sees it.
    /// </summary>
    private static ClassRecord RequireClass(SerializationRecord value, string className, string member) =>
        value is ClassRecord record && IsNamed(record, className)
            ? record
            : throw new InvalidDataException($"Member '{member}' holds {Describe(value)}, not {className}.");

    /// <summary>
    /// HasMember is asked first because GetInt32 throws for a name the record doesn't have. The
    /// bool and string helpers follow the same pattern.
    /// </summary>
    private static int Int32(ClassRecord r, string member) => r.HasMember(member) ? r.GetInt32(member) : 0;

    private static bool Boolean(ClassRecord r, string member) => r.HasMember(member) && r.GetBoolean(member);

    /// <summary>
    /// Null stands for a missing member as well as a stored null; an empty string in the file stays
    /// empty.
    /// </summary>
    private static string? String(ClassRecord r, string member) => r.HasMember(member) ? r.GetString(member) : null;

    /// <summary>
    /// Accepts the class name as it stands or behind either of two namespace prefixes, so saves
    /// written under the earlier namespace still load. The comparison is exact and case-sensitive.
    /// </summary>
    private static bool IsNamed(ClassRecord record, string className)
    {
        string name = record.TypeName.FullName;
        return name == className
            || IsPrefixed(name, SaveFileNames.NamespacePrefix, className)
            || IsPrefixed(name, SaveFileNames.EarlierNamespacePrefix, className);
    }

    /// <summary>
    /// Tests for prefix followed by className without building the joined string. The length test
    /// rules out anything between them: with prefix "A.B." and class "Stats" the length must be 9,
    /// so "A.B.Stats" matches and "A.B.X.Stats", at 11, does not.
    /// </summary>
    private static bool IsPrefixed(string name, string prefix, string className) =>
        name.Length == prefix.Length + className.Length
        && name.StartsWith(prefix, StringComparison.Ordinal)
        && name.EndsWith(className, StringComparison.Ordinal);

    // Assemblies are not compared: the same dictionary is filed under mscorlib or under the core library.
    private static bool IsStringToBoolDictionary(ClassRecord record)
    {
        System.Reflection.Metadata.TypeName type = record.TypeName;
        // The order matters: GetGenericTypeDefinition throws on a type that is not a constructed
        // generic, so that is tested first.
        if (!type.IsConstructedGenericType
            || type.GetGenericTypeDefinition().FullName != SaveFileNames.DictionaryDefinition)
        {
            return false;
        }

        // The arguments are compared by position, so a dictionary from bool to string is refused.
        var arguments = type.GetGenericArguments();
        return arguments.Length == 2
            && arguments[0].FullName == typeof(string).FullName
            && arguments[1].FullName == typeof(bool).FullName;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it after ?? throw within
    /// an expression.
    /// </summary>
    private static InvalidDataException Mismatch(string member, SerializationRecord record) =>
        new($"Member '{member}' refers to {Describe(record)}, which is already read as another type.");

    /// <summary>
    /// Names a value for error messages by kind, not content: an int 5 reads as "a Int32 value".
    /// ClassRecord derives from SerializationRecord, so its case must come first for the class name
    /// to be shown; other records, such as arrays, show their record type.
    /// </summary>
    private static string Describe(object? value) => value switch
    {
        null => "null",
        ClassRecord record => $"a {record.TypeName.FullName} record",
        SerializationRecord record => $"a {record.RecordType} record",
        _ => $"a {value.GetType().Name} value",
    };
}
