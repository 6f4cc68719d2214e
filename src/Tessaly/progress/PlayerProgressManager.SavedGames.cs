using System.Buffers;
using System.Text;
using System.Text.Json;
using Tessaly.Engine.Platform;
using Tessaly.Model;
using Tessaly.Services;

namespace Tessaly.Progress;

// Saved boards of unfinished levels, and the offer to continue one from the main menu.
public sealed partial class PlayerProgressManager
{
    // File name → saved board text, in insertion order: the last entry is the game the continue offer proposes.
    private readonly OrderedDictionary<string, string> uncompletedGames = new(StringComparer.Ordinal);
    private bool uncompletedGamesLoaded;

    /// <summary>The file names with a saved game, oldest first.</summary>
    public IReadOnlyList<string> UncompletedGameNames
    {
        get
        {
            EnsureUncompletedGamesLoaded();
            return uncompletedGames.Keys;
        }
    }

    /// <summary>Keeps the board text of an unfinished level (replacing an older save in its place) and writes the list.</summary>
    public void SaveUncompletedGame(string fileName, string savedState) => SaveUncompletedGame(fileName, savedState, flush: true);

    /// <summary>
    /// The same; with <paramref name="flush"/> false the store is only written to, and the caller chooses when
    /// it goes to disk (the saves after moves write the file off the frame).
    /// </summary>
    public void SaveUncompletedGame(string fileName, string savedState, bool flush)
    {
        EnsureUncompletedGamesLoaded();
        uncompletedGames[fileName] = savedState;
        SaveUncompletedGames(flush);
    }

    /// <summary>Saves the board of the level in play under its file name; nothing when no level is on the board.</summary>
    public void SaveCurrentUncompletedGame()
    {
        var game = Game;
        var fileName = game?.CurrentLevelInfo?.fileName;
        if (game is null || string.IsNullOrEmpty(fileName)) return;
        SaveUncompletedGame(fileName, game.GetSerializedGameState());
    }

    /// <summary>
    /// Forgets the saved game of a level. The stored name list is rewritten only at the next save; until
    /// then it may still name the file, which loading skips because its board text is gone.
    /// </summary>
    public void RemoveUncompletedGame(string fileName)
    {
        EnsureUncompletedGamesLoaded();
        Prefs.DeleteKey(PrefsUtils.UncompletedLevelProgressKey + fileName);
        uncompletedGames.Remove(fileName);
    }

    public void RemoveAllUncompletedGames()
    {
        EnsureUncompletedGamesLoaded();
        var prefs = Prefs;
        foreach (var name in uncompletedGames.Keys) prefs.DeleteKey(PrefsUtils.UncompletedLevelProgressKey + name);
        prefs.DeleteKey(PrefsUtils.UncompletedLevelNamesKey);
        uncompletedGames.Clear();
    }

    public bool HasUncompletedGames
    {
        get
        {
            EnsureUncompletedGamesLoaded();
            return uncompletedGames.Count > 0;
        }
    }

    /// <summary>Whether the level with this title has a saved game; false for a title the catalogue does not list.</summary>
    public bool HasUncompletedGameForTitle(string levelTitle)
    {
        EnsureUncompletedGamesLoaded();
        var level = Catalogue.FindLevelListItemInfoByTitle(levelTitle);
        return level?.fileName is not null && uncompletedGames.ContainsKey(level.fileName);
    }

    /// <summary>The most recently added saved game as a level, or null when there is none.</summary>
    public LevelInfo? LoadUncompletedGame()
    {
        EnsureUncompletedGamesLoaded();
        return uncompletedGames.Count == 0 ? null : LoadUncompletedGame(uncompletedGames.GetAt(uncompletedGames.Count - 1).Key);
    }

    /// <summary>
    /// The level file with its start layout replaced by the saved board, or null when the level has no
    /// saved game. A saved board that no longer fits the level (unreadable text, another cell count,
    /// other tiles than the level has) is removed with a log line, so the level starts from its file.
    /// </summary>
    public LevelInfo? LoadUncompletedGame(string fileName)
    {
        EnsureUncompletedGamesLoaded();
        if (!uncompletedGames.TryGetValue(fileName, out var savedState)) return null;

        // A missing level file is the catalogue's fault, not the save's: keep the save, start nothing.
        var level = Catalogue.LoadFromFile(fileName);
        if (level is null) return null;

        var problem = SavedGameProblem(level, savedState, out var cells);
        if (problem is not null)
        {
            Log.Warning(LogPrefix + $"saved game of level {fileName} is removed, the level starts from its file: {problem}");
            RemoveUncompletedGame(fileName);
            SaveUncompletedGames();
            return null;
        }

        level.startCellsInfo = cells;
        level.fileName = fileName;
        return level;
    }

    // Why the saved board cannot be played on this level, or null when it can.
    private static string? SavedGameProblem(LevelInfo level, string savedState, out List<CellInfo?>? cells)
    {
        var fileStart = level.startCellsInfo;
        if (!JsonParser.TryParseJson(savedState, out cells, out var error, Log) || cells is null)
            return error ?? "it holds no board";

        level.startCellsInfo = cells;
        var unplayable = level.CheckPlayable();
        level.startCellsInfo = fileStart;
        if (unplayable is not null) return unplayable;

        return SameTiles(cells, fileStart) ? null : "its tiles are not the level's tiles";
    }

    // Whether the saved sockets hold exactly the level's tiles (by kind and lines, whatever their turn, place
    // or hint mark). A level file changed by an update would otherwise leave a board that can never be solved.
    private static bool SameTiles(List<CellInfo?> saved, List<CellInfo?>? fileStart)
    {
        if (fileStart is null) return false;
        var unmatched = new List<HexInfo>();
        foreach (var cell in fileStart)
            if (cell?.hexInfo is { } hex) unmatched.Add(hex);

        foreach (var cell in saved)
        {
            if (cell?.hexInfo is not { } hex) continue;
            var found = -1;
            for (var i = 0; i < unmatched.Count && found < 0; i++)
                if (unmatched[i].IsMatch(hex)) found = i;
            if (found < 0) return false;
            unmatched.RemoveAt(found);
        }
        return unmatched.Count == 0;
    }

    /// <summary>
    /// The main menu's play button: with saved games, on the run's first view, ask whether to continue the
    /// last one; otherwise (or when there is no popup to ask with) go on with <paramref name="noCallback"/>.
    /// </summary>
    public void ShowContinuePopup(Action? noCallback)
    {
        var screens = Screens;
        if (HasUncompletedGames && screens is { HasPreviousView: false })
        {
            screens.ShowQuestion(Localization.GetText("common_savedGame"), () => ContinueLastGame(noCallback), noCallback);
            return;
        }
        noCallback?.Invoke();
    }

    private void ContinueLastGame(Action? noCallback)
    {
        var saved = LoadUncompletedGame();
        var entry = saved is null ? null : Catalogue.FindLevelListItemInfoByName(saved.fileName);
        if (entry is null || Screens is not { } screens)
        {
            // The save turned out unusable (and is gone now) or its level left the catalogue: carry on as "no".
            Log.Warning(LogPrefix + "the saved game to continue cannot be played; going on without it");
            noCallback?.Invoke();
            return;
        }
        screens.ContinueLevel(entry);
    }

    // ---------------------------------------------------------------- storage

    /// <summary>Writes every saved board, then the list of their names in order, then flushes.</summary>
    public void SaveUncompletedGames() => SaveUncompletedGames(flush: true);

    private void SaveUncompletedGames(bool flush)
    {
        EnsureUncompletedGamesLoaded();
        var prefs = Prefs;
        foreach (var (name, state) in uncompletedGames) prefs.SetString(PrefsUtils.UncompletedLevelProgressKey + name, state);
        prefs.SetString(PrefsUtils.UncompletedLevelNamesKey, NamesToJson(uncompletedGames.Keys));
        if (flush) prefs.Save();
    }

    // The list is read once, on the first frame or on the first earlier question, whichever comes first.
    private void EnsureUncompletedGamesLoaded()
    {
        if (uncompletedGamesLoaded) return;
        uncompletedGamesLoaded = true;
        LoadUncompletedGames();
    }

    private void LoadUncompletedGames()
    {
        uncompletedGames.Clear();
        var prefs = Prefs;
        var text = prefs.GetString(PrefsUtils.UncompletedLevelNamesKey);
        if (string.IsNullOrEmpty(text)) return;

        var names = NamesFromJson(text);
        if (names is null)
        {
            Log.Error(LogPrefix + $"the list of saved games cannot be read, so none is offered: {text}");
            return;
        }
        foreach (var name in names)
        {
            if (uncompletedGames.ContainsKey(name)) continue;
            if (!LevelSerialization.IsSafeFileName(name))
            {
                Log.Warning(LogPrefix + $"the list of saved games names \"{name}\", which is no level file name; it is skipped");
                continue;
            }
            var state = prefs.GetString(PrefsUtils.UncompletedLevelProgressKey + name);
            if (state.Length > 0) uncompletedGames.Add(name, state);
        }
    }

    private static string NamesToJson(IEnumerable<string> names)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartArray();
            foreach (var name in names) writer.WriteStringValue(name);
            writer.WriteEndArray();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    // The strings of a JSON array (other elements are skipped), or null when the text is no JSON array.
    private static List<string>? NamesFromJson(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Array) return null;
            var names = new List<string>();
            foreach (var element in document.RootElement.EnumerateArray())
                if (element.ValueKind == JsonValueKind.String && ReadName(element) is { Length: > 0 } name) names.Add(name);
            return names;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // A name with a lone surrogate escape cannot become a .NET string (and names no level file): it is
    // skipped like any other element that is no name, and the other saves stay offered.
    private static string? ReadName(JsonElement element)
    {
        try
        {
            return element.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
