/*
 * Turns a player's save graph into one binary stream by walking it breadth first. Write creates a
 * single-use instance, and WriteGraph drains a queue: writing one object emits ids for the objects
 * it points to and queues those not met before, so their records follow later. Strings,
 * enumeration values, stages and dictionary pairs are written in place instead of being queued.
 * The static layouts declare member names and types, while the matching Write methods supply bare
 * values, so each pair must agree in count, type and order. One id counter serves the whole
 * stream, and the library id must be set before the first class record.
 */
using System.Formats.Nrbf;

namespace Hoopla.Game.Progression.SaveFile;

/// <summary>
/// Encodes a <see cref="PlayerData"/> graph as an MS-NRBF stream that a standard binary formatter
/// reads back into the same record types. The root is written first and every further reference
/// record follows in first-seen order, so the same graph always gives the same bytes.
/// </summary>
internal sealed class PlayerDataWriter
{
    /// <summary>
    /// The header names this id as the root, and the id counter starts from it, so the root must be
    /// the first object scheduled.
    /// </summary>
    private const int RootId = 1;

    /// <summary>The members of the root record as this version writes them, in file order.</summary>
    public static IReadOnlyList<NrbfMember> RootMembers => PlayerDataLayout.Members;

    /// <summary>
    /// Values follow the class record without their names, so this order must match WritePlayerData
    /// line for line. If currentLevel and currentOpponentDifficulty were swapped in only one of the
    /// two places, both are Int32, so the stream would stay well formed and each number would load
    /// under the other's name. The nameof calls also tie the saved names to the C# members:
    /// renaming a member changes the file format.
    /// </summary>
    private static readonly NrbfClassLayout PlayerDataLayout = new(SaveFileNames.PlayerData, false,
    [
        NrbfMember.Int32(nameof(PlayerData.currentPlayerLeague)),
        NrbfMember.Int32(nameof(PlayerData.currentLeagueProgression)),
        NrbfMember.Int32(nameof(PlayerData.currentLevel)),
        NrbfMember.Int32(nameof(PlayerData.currentOpponentDifficulty)),
        NrbfMember.Int32(nameof(PlayerData.currentIndexOpponentTeamColor)),
        NrbfMember.Int32(nameof(PlayerData.gemsCounter)),
        NrbfMember.Boolean(nameof(PlayerData.joystickEnabled)),
        NrbfMember.Boolean(nameof(PlayerData.tutorialEnabled)),
        NrbfMember.Boolean(nameof(PlayerData.oldTutorialEnabled)),
        NrbfMember.Boolean(nameof(PlayerData.isNoAdsActivated)),
        NrbfMember.Boolean(nameof(PlayerData.isAdsLoadedFirstTime)),
        NrbfMember.Int32(nameof(PlayerData.interstitialThresold)),
        NrbfMember.Class(nameof(PlayerData.tournamentData), SaveFileNames.TournamentData),
        NrbfMember.Class(nameof(PlayerData.playerStats), SaveFileNames.PlayerStats),
        NrbfMember.Class(nameof(PlayerData.gameSettings), SaveFileNames.GameSettings),
        NrbfMember.Class(nameof(PlayerData.playerMarket), SaveFileNames.PlayerMarket),
        NrbfMember.Class(nameof(PlayerData.playerLeaderboard), SaveFileNames.Leaderboard),
        NrbfMember.Class(nameof(PlayerData.playerDailyQuests), SaveFileNames.PlayerDailyQuests),
        NrbfMember.Boolean(nameof(PlayerData.oldMarketCopied)),
        NrbfMember.Boolean(nameof(PlayerData.IsBonusMatch)),
        NrbfMember.DateTime(nameof(PlayerData.lastAccessData)),
    ]);

    /// <summary>
    /// The progression is an enumeration in C#, but the format stores an enumeration value as a
    /// small class record, hence a Class member here and not an Int32. The stage array is declared
    /// by its element name with "[]" added.
    /// </summary>
    private static readonly NrbfClassLayout TournamentDataLayout = new(SaveFileNames.TournamentData, false,
    [
        NrbfMember.Class(nameof(TournamentData.tournamentProgression), SaveFileNames.TournamentProgression),
        NrbfMember.Int32(nameof(TournamentData.playerFlagIndex)),
        NrbfMember.Int32(nameof(TournamentData.opponentTeamNameIndex)),
        NrbfMember.Int32(nameof(TournamentData.opponentTeamFlagIndex)),
        NrbfMember.Class(nameof(TournamentData.singleStageDatas), SaveFileNames.SingleStageData + "[]"),
    ]);

    /// <summary>
    /// Used once per array element, inside the array record that WriteStages produces.
    /// </summary>
    private static readonly NrbfClassLayout SingleStageDataLayout = new(SaveFileNames.SingleStageData, false,
    [
        NrbfMember.String(nameof(SingleStageData.opponentTeamName)),
        NrbfMember.Int32(nameof(SingleStageData.opponentFlagIndex)),
        NrbfMember.Int32(nameof(SingleStageData.playerScore)),
        NrbfMember.Int32(nameof(SingleStageData.opponentScore)),
    ]);

    /// <summary>
    /// Seven Int32 values in a row take 28 bytes with nothing between them to reveal a mix-up, so a
    /// new counter must go in the same position here and in WritePlayerStats.
    /// </summary>
    private static readonly NrbfClassLayout PlayerStatsLayout = new(SaveFileNames.PlayerStats, false,
    [
        NrbfMember.Int32(nameof(PlayerStats.matchesPlayed)),
        NrbfMember.Int32(nameof(PlayerStats.matchesWon)),
        NrbfMember.Int32(nameof(PlayerStats.currentWinStreak)),
        NrbfMember.Int32(nameof(PlayerStats.bestWinStreak)),
        NrbfMember.Int32(nameof(PlayerStats.totalScoredPoint)),
        NrbfMember.Int32(nameof(PlayerStats.totalDunks)),
        NrbfMember.Int32(nameof(PlayerStats.cupsWon)),
    ]);

    /// <summary>
    /// Both members are Booleans, so only their order tells sound from haptics.
    /// </summary>
    private static readonly NrbfClassLayout GameSettingsLayout = new(SaveFileNames.GameSettings, false,
    [
        NrbfMember.Boolean(nameof(GameSettings.soundEnabled)),
        NrbfMember.Boolean(nameof(GameSettings.hapticEnabled)),
    ]);

    /// <summary>
    /// The dictionary and the four flag arrays are separate records, so their slots hold a
    /// reference or a null. The key strings can instead carry their text in the slot itself.
    /// </summary>
    private static readonly NrbfClassLayout PlayerMarketLayout = new(SaveFileNames.PlayerMarket, false,
    [
        NrbfMember.SystemClass(nameof(PlayerMarket.marketUnlockedDict), SaveFileNames.StringToBoolDictionary),
        NrbfMember.BooleanArray(nameof(PlayerMarket.skinsUnlocked)),
        NrbfMember.BooleanArray(nameof(PlayerMarket.ballsUnlocked)),
        NrbfMember.BooleanArray(nameof(PlayerMarket.capsUnlocked)),
        NrbfMember.Int32(nameof(PlayerMarket.currentSkinIndex)),
        NrbfMember.Int32(nameof(PlayerMarket.currentBallIndex)),
        NrbfMember.Int32(nameof(PlayerMarket.currentCapIndex)),
        NrbfMember.String(nameof(PlayerMarket.currentSkinKey)),
        NrbfMember.String(nameof(PlayerMarket.currentBallKey)),
        NrbfMember.String(nameof(PlayerMarket.currentCapKey)),
        NrbfMember.Boolean(nameof(PlayerMarket.isMarketBadgeActive)),
        NrbfMember.BooleanArray(nameof(PlayerMarket.isMarketSectionBadgeActive)),
        NrbfMember.String(nameof(PlayerMarket.currentOpponentSkinKey)),
        NrbfMember.Int32(nameof(PlayerMarket.currentOpponentSkinIndex)),
        NrbfMember.Int32(nameof(PlayerMarket.specialOpponentSkinIndex)),
        NrbfMember.Int32(nameof(PlayerMarket.currentOpponentSkinCounter)),
    ]);

    /// <summary>
    /// The array member points to an array of references to entries, unlike the stage array, whose
    /// elements sit inside it.
    /// </summary>
    private static readonly NrbfClassLayout LeaderboardLayout = new(SaveFileNames.Leaderboard, false,
    [
        NrbfMember.Int32(nameof(Leaderboard.playerArrayIndexPos)),
        NrbfMember.Boolean(nameof(Leaderboard.leaderboardExpired)),
        NrbfMember.Int32(nameof(Leaderboard.leaderboardStartTime)),
        NrbfMember.Int32(nameof(Leaderboard.lastTimestamp)),
        NrbfMember.Class(nameof(Leaderboard.genericPlayerInfo), SaveFileNames.LeaderboardOpponentsInfo + "[]"),
    ]);

    /// <summary>
    /// Entries are objects with ids of their own, so one entry placed in two slots of the array is
    /// written once and referenced twice.
    /// </summary>
    private static readonly NrbfClassLayout LeaderboardOpponentsInfoLayout = new(SaveFileNames.LeaderboardOpponentsInfo, false,
    [
        NrbfMember.Boolean(nameof(Leaderboard.LeaderboardOpponentsInfo.isPlayer)),
        NrbfMember.Int32(nameof(Leaderboard.LeaderboardOpponentsInfo.opponentNameIndex)),
        NrbfMember.Int32(nameof(Leaderboard.LeaderboardOpponentsInfo.opponentFlagIndex)),
        NrbfMember.Int32(nameof(Leaderboard.LeaderboardOpponentsInfo.score)),
        NrbfMember.Int32(nameof(Leaderboard.LeaderboardOpponentsInfo.winProbability)),
        NrbfMember.Int32(nameof(Leaderboard.LeaderboardOpponentsInfo.playProbability)),
    ]);

    /// <summary>
    /// The first member has the same name as the root member that leads here, but this one is the
    /// array of quests while the root's is the object holding it.
    /// </summary>
    private static readonly NrbfClassLayout PlayerDailyQuestsLayout = new(SaveFileNames.PlayerDailyQuests, false,
    [
        NrbfMember.Class(nameof(PlayerDailyQuests.playerDailyQuests), SaveFileNames.SingleDailyQuest + "[]"),
        NrbfMember.Boolean(nameof(PlayerDailyQuests.rewardToClaim)),
        NrbfMember.Int32(nameof(PlayerDailyQuests.rewardAmountToClaim)),
        NrbfMember.Int32(nameof(PlayerDailyQuests.dailyQuestStartTime)),
        NrbfMember.Int32(nameof(PlayerDailyQuests.lastTimestamp)),
    ]);

    /// <summary>
    /// The quest type is a nested enumeration record, so it comes before the amount as a whole
    /// record and not as a bare number.
    /// </summary>
    private static readonly NrbfClassLayout SingleDailyQuestLayout = new(SaveFileNames.SingleDailyQuest, false,
    [
        NrbfMember.Class(nameof(PlayerDailyQuests.SingleDailyQuest.dailyQuestType), SaveFileNames.DailyQuestType),
        NrbfMember.Int32(nameof(PlayerDailyQuests.SingleDailyQuest.playerAmount)),
    ]);

    /// <summary>
    /// An enumeration is saved as its underlying number under a single member. Renumbering the C#
    /// values would therefore change the meaning of saves already written.
    /// </summary>
    private static readonly NrbfClassLayout TournamentProgressionLayout =
        new(SaveFileNames.TournamentProgression, false, [NrbfMember.Int32(SaveFileNames.EnumValue)]);

    /// <summary>
    /// Has the same shape as the tournament layout but needs its own instance, because a layout
    /// carries the class name.
    /// </summary>
    private static readonly NrbfClassLayout DailyQuestTypeLayout =
        new(SaveFileNames.DailyQuestType, false, [NrbfMember.Int32(SaveFileNames.EnumValue)]);

    // The standard dictionary form leaves out the pairs member when there is nothing to hold.
    private static readonly NrbfClassLayout EmptyDictionaryLayout = new(SaveFileNames.StringToBoolDictionary, true,
    [
        NrbfMember.Int32(SaveFileNames.DictionaryVersion),
        NrbfMember.SystemClass(SaveFileNames.DictionaryComparer, SaveFileNames.StringComparer),
        NrbfMember.Int32(SaveFileNames.DictionaryHashSize),
    ]);

    /// <summary>
    /// Repeats the three members of the empty form and adds the pairs last, which lets
    /// WriteDictionary share its first three writes between both forms.
    /// </summary>
    private static readonly NrbfClassLayout DictionaryLayout = new(SaveFileNames.StringToBoolDictionary, true,
    [
        NrbfMember.Int32(SaveFileNames.DictionaryVersion),
        NrbfMember.SystemClass(SaveFileNames.DictionaryComparer, SaveFileNames.StringComparer),
        NrbfMember.Int32(SaveFileNames.DictionaryHashSize),
        NrbfMember.SystemClass(SaveFileNames.DictionaryPairs, SaveFileNames.StringToBoolPairArray),
    ]);

    /// <summary>
    /// With no members, the class start is the whole record, which is why WriteObject writes
    /// nothing after it.
    /// </summary>
    private static readonly NrbfClassLayout ComparerLayout = new(SaveFileNames.StringComparer, true, []);

    /// <summary>
    /// Key and value are written directly after each pair's class start in WritePairs.
    /// </summary>
    private static readonly NrbfClassLayout PairLayout = new(SaveFileNames.StringToBoolPair, true,
    [
        NrbfMember.String(SaveFileNames.PairKey),
        NrbfMember.Boolean(SaveFileNames.PairValue),
    ]);

    private readonly NrbfRecordWriter _records;
    /// <summary>
    /// Compares by reference, so two separate objects with equal contents keep separate records,
    /// while one object reached by two paths gets one record and two references. Entries stay after
    /// an object is written, so a later reference still finds its id.
    /// </summary>
    private readonly Dictionary<object, int> _objectIds = new(ReferenceEqualityComparer.Instance);

    // Equal strings share one record whatever their instances, which keeps the bytes independent of interning.
    private readonly Dictionary<string, int> _stringIds = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds objects that have an id but no record yet. Schedule adds an object only on first
    /// sight, so a shared object or a cycle cannot put it here twice.
    /// </summary>
    private readonly Queue<object> _pending = new();
    /// <summary>
    /// The next unused number, shared by objects, the library, strings and, with the sign turned,
    /// inline records. Drawing them all from one counter keeps ids from colliding.
    /// </summary>
    private int _nextId = RootId;
    /// <summary>
    /// Stays 0 until WriteGraph assigns it, and the class writers all pass it on, so no object may
    /// be written earlier.
    /// </summary>
    private int _libraryId;

    private PlayerDataWriter(Stream destination)
    {
        _records = new NrbfRecordWriter(destination);
    }

    /// <summary>
    /// Both checks run before any output. A later failure, such as an array that is too long, can
    /// leave part of a stream in the destination, so a caller should write to a buffer first, as
    /// SaveCodec.Encode does.
    /// </summary>
    public static void Write(PlayerData data, Stream destination)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(destination);
        new PlayerDataWriter(destination).WriteGraph(data);
    }

    private void WriteGraph(PlayerData root)
    {
        _records.WriteHeader(RootId);
        // Must come before any other use of the counter: the root then gets id 1, the one just
        // named in the header, and the library gets 2.
        Schedule(root);
        _libraryId = _nextId++;
        _records.WriteLibrary(_libraryId, SaveFileNames.LibraryName);
        // Writing an object can add more to the queue, so the loop runs until nothing new turns
        // up. It ends because each object is queued once.
        while (_pending.TryDequeue(out object? next))
        {
            WriteObject(next);
        }

        // Comes after the queue is empty, since by then each id handed out as a forward reference
        // has its record.
        _records.WriteMessageEnd();
        _records.Flush();
    }

    /// <summary>
    /// Returns an id at once, even though the record may come much later; the format allows
    /// references to records further on. A repeated object gets its first id back and is not queued
    /// again.
    /// </summary>
    private int Schedule(object value)
    {
        if (!_objectIds.TryGetValue(value, out int id))
        {
            id = _nextId++;
            _objectIds.Add(value, id);
            _pending.Enqueue(value);
        }

        return id;
    }

    // Value records (enumeration values, stages, pairs) sit in place and take negative ids.
    private int NextInlineId() => -_nextId++;

    private void WriteObject(object value)
    {
        // The id was fixed when the object was queued, and it must be this one because references
        // already in the stream use it.
        int id = _objectIds[value];
        // A new kind of object needs a case here as well as a layout. Without one, the default
        // case throws when the object leaves the queue, by which time its reference has already
        // been written.
        switch (value)
        {
            case PlayerData data: WritePlayerData(id, data); break;
            case TournamentData tournament: WriteTournamentData(id, tournament); break;
            case PlayerStats stats: WritePlayerStats(id, stats); break;
            case GameSettings settings: WriteGameSettings(id, settings); break;
            case PlayerMarket market: WritePlayerMarket(id, market); break;
            case Leaderboard leaderboard: WriteLeaderboard(id, leaderboard); break;
            case Leaderboard.LeaderboardOpponentsInfo entry: WriteLeaderboardEntry(id, entry); break;
            case PlayerDailyQuests quests: WritePlayerDailyQuests(id, quests); break;
            case PlayerDailyQuests.SingleDailyQuest quest: WriteSingleDailyQuest(id, quest); break;
            case SingleStageData[] stages: WriteStages(id, stages); break;
            case Leaderboard.LeaderboardOpponentsInfo[] entries:
                WriteReferenceArray(id, entries, SaveFileNames.LeaderboardOpponentsInfo);
                break;
            case PlayerDailyQuests.SingleDailyQuest[] questSlots:
                WriteReferenceArray(id, questSlots, SaveFileNames.SingleDailyQuest);
                break;
            case bool[] flags:
                // The other arrays check their length inside their own methods; this one has no
                // such method, so the check is made here.
                CheckLength(flags.Length);
                _records.WriteBooleanArray(id, flags);
                break;
            case Dictionary<string, bool> dictionary: WriteDictionary(id, dictionary); break;
            case DictionaryComparer: _records.WriteClassStart(id, ComparerLayout, _libraryId); break;
            case DictionaryPairs pairs: WritePairs(id, pairs.Items); break;
            default: throw new InvalidOperationException($"No save layout for {value.GetType().Name}.");
        }
    }

    private void WritePlayerData(int id, PlayerData data)
    {
        // The writes below follow PlayerDataLayout member by member.
        _records.WriteClassStart(id, PlayerDataLayout, _libraryId);
        _records.WriteInt32Value(data.currentPlayerLeague);
        _records.WriteInt32Value(data.currentLeagueProgression);
        _records.WriteInt32Value(data.currentLevel);
        _records.WriteInt32Value(data.currentOpponentDifficulty);
        _records.WriteInt32Value(data.currentIndexOpponentTeamColor);
        _records.WriteInt32Value(data.gemsCounter);
        _records.WriteBooleanValue(data.joystickEnabled);
        _records.WriteBooleanValue(data.tutorialEnabled);
        _records.WriteBooleanValue(data.oldTutorialEnabled);
        _records.WriteBooleanValue(data.isNoAdsActivated);
        _records.WriteBooleanValue(data.isAdsLoadedFirstTime);
        _records.WriteInt32Value(data.interstitialThresold);
        // These six calls write only references or nulls. With all six set and distinct, they take
        // ids 3 to 8, and their records start after the root is complete.
        WriteObjectMember(data.tournamentData);
        WriteObjectMember(data.playerStats);
        WriteObjectMember(data.gameSettings);
        WriteObjectMember(data.playerMarket);
        WriteObjectMember(data.playerLeaderboard);
        WriteObjectMember(data.playerDailyQuests);
        _records.WriteBooleanValue(data.oldMarketCopied);
        _records.WriteBooleanValue(data.IsBonusMatch);
        _records.WriteDateTimeValue(data.lastAccessData);
    }

    private void WriteTournamentData(int id, TournamentData tournament)
    {
        _records.WriteClassStart(id, TournamentDataLayout, _libraryId);
        // Uses up an id as well: after a root with ids 3 to 8 handed out, this record takes -9 and
        // the stage array, if there is one, gets 10.
        WriteEnumMember(TournamentProgressionLayout, (int)tournament.tournamentProgression);
        _records.WriteInt32Value(tournament.playerFlagIndex);
        _records.WriteInt32Value(tournament.opponentTeamNameIndex);
        _records.WriteInt32Value(tournament.opponentTeamFlagIndex);
        WriteObjectMember(tournament.singleStageDatas);
    }

    private void WriteStages(int id, SingleStageData[] stages)
    {
        CheckLength(stages.Length);
        // States the element count up front, so the loop must write exactly that many stage
        // records.
        _records.WriteClassArrayStart(id, stages.Length, SaveFileNames.SingleStageData, isSystem: false, _libraryId);
        foreach (SingleStageData stage in stages)
        {
            // The id is not stored anywhere, because nothing refers to a stage from outside its
            // array.
            _records.WriteClassStart(NextInlineId(), SingleStageDataLayout, _libraryId);
            WriteStringMember(stage.opponentTeamName);
            _records.WriteInt32Value(stage.opponentFlagIndex);
            _records.WriteInt32Value(stage.playerScore);
            _records.WriteInt32Value(stage.opponentScore);
        }
    }

    private void WritePlayerStats(int id, PlayerStats stats)
    {
        _records.WriteClassStart(id, PlayerStatsLayout, _libraryId);
        _records.WriteInt32Value(stats.matchesPlayed);
        _records.WriteInt32Value(stats.matchesWon);
        _records.WriteInt32Value(stats.currentWinStreak);
        _records.WriteInt32Value(stats.bestWinStreak);
        _records.WriteInt32Value(stats.totalScoredPoint);
        _records.WriteInt32Value(stats.totalDunks);
        _records.WriteInt32Value(stats.cupsWon);
    }

    private void WriteGameSettings(int id, GameSettings settings)
    {
        _records.WriteClassStart(id, GameSettingsLayout, _libraryId);
        _records.WriteBooleanValue(settings.soundEnabled);
        _records.WriteBooleanValue(settings.hapticEnabled);
    }

    private void WritePlayerMarket(int id, PlayerMarket market)
    {
        _records.WriteClassStart(id, PlayerMarketLayout, _libraryId);
        // Only the reference goes here, so the market's own key strings reach the stream before
        // those in the dictionary. A dictionary key equal to currentSkinKey then becomes a
        // reference to that earlier string.
        WriteObjectMember(market.marketUnlockedDict);
        WriteObjectMember(market.skinsUnlocked);
        WriteObjectMember(market.ballsUnlocked);
        WriteObjectMember(market.capsUnlocked);
        _records.WriteInt32Value(market.currentSkinIndex);
        _records.WriteInt32Value(market.currentBallIndex);
        _records.WriteInt32Value(market.currentCapIndex);
        WriteStringMember(market.currentSkinKey);
        WriteStringMember(market.currentBallKey);
        WriteStringMember(market.currentCapKey);
        _records.WriteBooleanValue(market.isMarketBadgeActive);
        WriteObjectMember(market.isMarketSectionBadgeActive);
        WriteStringMember(market.currentOpponentSkinKey);
        _records.WriteInt32Value(market.currentOpponentSkinIndex);
        _records.WriteInt32Value(market.specialOpponentSkinIndex);
        _records.WriteInt32Value(market.currentOpponentSkinCounter);
    }

    private void WriteDictionary(int id, Dictionary<string, bool> dictionary)
    {
        int count = dictionary.Count;
        CheckLength(count);

        // Readers take the hash size as a starting capacity only; deriving it from the count
        // rather than from the live table keeps the bytes a function of the contents.
        _records.WriteClassStart(id, count == 0 ? EmptyDictionaryLayout : DictionaryLayout, _libraryId);
        // The version member takes the count too. For three entries the record holds 3, a comparer
        // reference, 3 and a pairs reference; for none it holds 0, a comparer reference and 0.
        _records.WriteInt32Value(count);
        // A new instance per dictionary gets a new id, so each dictionary has its own comparer
        // record.
        WriteObjectMember(new DictionaryComparer());
        _records.WriteInt32Value(count);
        // Must use the same test as the layout choice above, or the number of values would not
        // match the members declared.
        if (count > 0)
        {
            var items = new KeyValuePair<string, bool>[count];
            ((ICollection<KeyValuePair<string, bool>>)dictionary).CopyTo(items, 0);
            // The wrapper gives the pairs an identity to queue, and its type leads WriteObject to
            // WritePairs.
            WriteObjectMember(new DictionaryPairs(items));
        }
    }

    private void WritePairs(int id, KeyValuePair<string, bool>[] items)
    {
        // The length needs no check here, as WriteDictionary has already checked the count that
        // sized this array.
        _records.WriteClassArrayStart(id, items.Length, SaveFileNames.StringToBoolPair, isSystem: true, _libraryId);
        foreach (KeyValuePair<string, bool> item in items)
        {
            _records.WriteClassStart(NextInlineId(), PairLayout, _libraryId);
            WriteStringMember(item.Key);
            _records.WriteBooleanValue(item.Value);
        }
    }

    private void WriteLeaderboard(int id, Leaderboard leaderboard)
    {
        _records.WriteClassStart(id, LeaderboardLayout, _libraryId);
        _records.WriteInt32Value(leaderboard.playerArrayIndexPos);
        _records.WriteBooleanValue(leaderboard.leaderboardExpired);
        _records.WriteInt32Value(leaderboard.leaderboardStartTime);
        _records.WriteInt32Value(leaderboard.lastTimestamp);
        // The entries end up two steps away: this queues the array, and writing the array queues
        // the entries.
        WriteObjectMember(leaderboard.genericPlayerInfo);
    }

    private void WriteLeaderboardEntry(int id, Leaderboard.LeaderboardOpponentsInfo entry)
    {
        _records.WriteClassStart(id, LeaderboardOpponentsInfoLayout, _libraryId);
        _records.WriteBooleanValue(entry.isPlayer);
        _records.WriteInt32Value(entry.opponentNameIndex);
        _records.WriteInt32Value(entry.opponentFlagIndex);
        _records.WriteInt32Value(entry.score);
        _records.WriteInt32Value(entry.winProbability);
        _records.WriteInt32Value(entry.playProbability);
    }

    private void WritePlayerDailyQuests(int id, PlayerDailyQuests quests)
    {
        _records.WriteClassStart(id, PlayerDailyQuestsLayout, _libraryId);
        WriteObjectMember(quests.playerDailyQuests);
        _records.WriteBooleanValue(quests.rewardToClaim);
        _records.WriteInt32Value(quests.rewardAmountToClaim);
        _records.WriteInt32Value(quests.dailyQuestStartTime);
        _records.WriteInt32Value(quests.lastTimestamp);
    }

    private void WriteSingleDailyQuest(int id, PlayerDailyQuests.SingleDailyQuest quest)
    {
        _records.WriteClassStart(id, SingleDailyQuestLayout, _libraryId);
        WriteEnumMember(DailyQuestTypeLayout, (int)quest.dailyQuestType);
        _records.WriteInt32Value(quest.playerAmount);
    }

    /// <summary>
    /// Writes a reference per element and folds each run of nulls into one record. For [a, null,
    /// null, b, null] it writes a reference, a run of 2, a reference and a run of 1, which adds up
    /// to the declared length of 5. The class constraint matters because Schedule tracks identity,
    /// and a boxed value would look new each time.
    /// </summary>
    private void WriteReferenceArray<T>(int id, T?[] elements, string elementClassName)
        where T : class
    {
        CheckLength(elements.Length);
        _records.WriteClassArrayStart(id, elements.Length, elementClassName, isSystem: false, _libraryId);
        int nulls = 0;
        foreach (T? element in elements)
        {
            if (element is null)
            {
                nulls++;
                continue;
            }

            // The waiting run has to go out before this element's reference, or the element would
            // land in an earlier slot.
            if (nulls > 0)
            {
                _records.WriteNulls(nulls);
                nulls = 0;
            }

            _records.WriteReference(Schedule(element));
        }

        // Nulls at the end have no later element to trigger the write, so without this the array
        // would come up short. An array of nothing but nulls is written here alone.
        if (nulls > 0)
        {
            _records.WriteNulls(nulls);
        }
    }

    private void WriteObjectMember(object? value)
    {
        if (value is null)
        {
            _records.WriteNull();
        }
        else
        {
            _records.WriteReference(Schedule(value));
        }
    }

    /// <summary>
    /// Unlike objects, a string is not queued: its first use writes the text in the member's own
    /// slot, and equal strings after that refer back to it.
    /// </summary>
    private void WriteStringMember(string? value)
    {
        if (value is null)
        {
            _records.WriteNull();
        }
        else if (_stringIds.TryGetValue(value, out int id))
        {
            _records.WriteReference(id);
        }
        else
        {
            id = _nextId++;
            _stringIds.Add(value, id);
            _records.WriteString(id, value);
        }
    }

    /// <summary>
    /// The caller has already cast the enumeration to int, and the layout supplies the class name
    /// the number belongs to.
    /// </summary>
    private void WriteEnumMember(NrbfClassLayout layout, int value)
    {
        _records.WriteClassStart(NextInlineId(), layout, _libraryId);
        _records.WriteInt32Value(value);
    }

    // The reader refuses longer arrays, so writing one would make a save that never loads again.
    private static void CheckLength(int length)
    {
        // A length equal to the limit passes; only a longer one throws. Null elements count too,
        // since callers pass the full array length.
        if (length > PlayerDataReader.MaxArrayLength)
        {
            throw new InvalidOperationException($"An array of {length} elements is more than the {PlayerDataReader.MaxArrayLength} a save can hold.");
        }
    }

    // Stand-ins for the parts of the standard dictionary form that have no object of their own in the graph.
    private sealed class DictionaryComparer;

    /// <summary>
    /// Records compare by value, but _objectIds compares by reference, so each wrapper counts as a
    /// separate object.
    /// </summary>
    private sealed record DictionaryPairs(KeyValuePair<string, bool>[] Items);
}
