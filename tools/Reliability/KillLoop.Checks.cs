/*
 * Judges a data folder before a game starts on it and after that game is killed, returning null or
 * the first problem found. Check compares the saved level and best score with the marks in _seen;
 * for a purchase folder CheckPurchases then weighs the coins against the ids from Ids and
 * Unfinished. _seen, Granted and _owed carry over from check to check. Fail finds lost data by
 * words in the returned text ("went back", " gone", "lost", "coins"), so rewording a message can
 * change that count.
 */
using System.Text.Json;
using Zorvane.Desktop.Platform;
using Zorvane.Game.State;

namespace Zorvane.Reliability;

public static partial class KillLoop
{
    // what a worker checks of a data folder between kills: the save sound and never behind, every purchase paid once
    sealed partial class Worker
    {
        /// <summary>Null when the folder holds a sound save at least as far as any seen before, else what is wrong.</summary>
        string? Check(string data, bool buying)
        {
            if (!Directory.Exists(data)) return null;
            var names = Directory.GetFiles(data).Select(Path.GetFileName).ToList();
            // at most the one temporary file each killed write was making: the preferences, and a settings file
            int temps = names.Count(n => n!.EndsWith(".tmp", StringComparison.Ordinal));
            if (temps > 2) return $"{temps} temporary files";
            if (names.Any(n => n!.Contains(".damaged-", StringComparison.Ordinal))) return "a file was kept aside as damaged: " + string.Join(", ", names.Where(n => n!.Contains(".damaged-", StringComparison.Ordinal)));
            // An unseen folder gives (0, 0), so a kill before the first save is no failure.
            _seen.TryGetValue(data, out var seen);
            string file = Path.Combine(data, FilePreferenceStore.DefaultFileName);
            if (!File.Exists(file)) return seen.Level > 0 ? "the save is gone" : null;

            GameData game;
            HashSet<string> granted;
            try
            {
                // The file is JSON that holds the game state as a string of JSON, hence the second
                // parse below.
                using var prefs = JsonDocument.Parse(File.ReadAllBytes(file));
                var root = prefs.RootElement;
                if (root.TryGetProperty(GameData.UnreadableName, out _)) return "the game state was kept aside as unreadable";
                if (!root.TryGetProperty(GameData.DataName, out var text)) return seen.Level > 0 ? "the game state is gone" : null;
                game = JsonUtility.FromJson<GameData>(text.GetString() ?? "");
                // Copied out while prefs is open: its elements cannot be read once it is disposed
                // at the end of the try.
                granted = Ids(root);
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
            {
                return "the save does not parse: " + e.Message;
            }
            if (SavedStateCheck.Problem(game) is { } problem) return "out of range: " + problem;
            if (game.LevelIdx < seen.Level) return $"the level went back from {seen.Level} to {game.LevelIdx}";
            if (game.BestScore < seen.Best) return $"the best score went back from {seen.Best} to {game.BestScore}";
            // Reached only when nothing went back, so a mark never falls: after level 7, a save at
            // 6 fails now and again at the next check if it is still at 6.
            _seen[data] = (game.LevelIdx, game.BestScore);
            Highest = Math.Max(Highest, game.LevelIdx);
            return buying ? CheckPurchases(data, game, granted) : null;
        }

        /// <summary>Every purchase taken is paid once: the coins are the purchases granted; one still owed is granted later, never dropped.</summary>
        string? CheckPurchases(string data, GameData game, HashSet<string> granted)
        {
            // Granted only grows, so an id that drops out of the save must still be matched by its
            // coins.
            Granted.UnionWith(granted);
            var unfinished = Unfinished(data);
            // These were owed at the previous check, so they are tested before the set is rebuilt
            // from what is unfinished now.
            foreach (var id in _owed)
                if (!Granted.Contains(id) && !unfinished.Contains(id)) return $"the purchase {id} was lost: neither granted nor left unfinished";
            _owed.Clear();
            foreach (var id in unfinished)
                if (!Granted.Contains(id)) _owed.Add(id);
            // Equality catches both errors: at 1000 coins a purchase, 3 ids demand 3000, where
            // 2000 is one unpaid and 4000 one paid twice. The cast keeps the product from
            // overflowing int.
            long paid = (long)Granted.Count * PurchaseScript.CoinsPerPurchase;
            return game.CoinCount == paid ? null : $"{game.CoinCount} coins for {Granted.Count} purchases granted ({paid} paid for)";
        }

        static HashSet<string> Ids(JsonElement prefs)
        {
            var ids = new HashSet<string>(StringComparer.Ordinal);
            if (!prefs.TryGetProperty("pref_iap_granted", out var text) || text.GetString() is not { } json) return ids;
            using var doc = JsonDocument.Parse(json);
            // Both lists go into one set, so an id found in both counts once.
            foreach (var list in new[] { "Consumable", "NonConsumable" })
                if (doc.RootElement.TryGetProperty(list, out var items))
                    foreach (var id in items.EnumerateArray())
                        if (id.GetString() is { } s) ids.Add(s);
            return ids;
        }

        static HashSet<string> Unfinished(string data)
        {
            var ids = new HashSet<string>(StringComparer.Ordinal);
            string path = Path.Combine(data, DesktopStorePurchases.FileName);
            // Without the file nothing is unfinished, so an id owed before must be among the
            // granted.
            if (!File.Exists(path)) return ids;
            var kept = JsonUtility.FromJson<DesktopStorePurchases>(File.ReadAllText(path));
            foreach (var p in kept.Unfinished) ids.Add(p.TransactionId);
            return ids;
        }
    }
}
