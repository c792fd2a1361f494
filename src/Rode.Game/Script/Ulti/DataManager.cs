using Rode.Engine;

namespace Rode.Game;

/// <summary>Every saved setting and progress value, over the device's save store, and the pool of bot names.</summary>
public sealed class DataManager : Behaviour
{
    public const string BaseSkinName = "Male_Base";

    static readonly List<string> playerNames = new()
    {
        "Alice", "Bob", "Charlie", "David", "Eve", "Frank", "Grace", "Hannah", "Ivy", "Jack", "Katherine", "Liam", "Mona",
        "Nina", "Oscar", "Paul", "Quinn", "Rachel", "Sam", "Tina", "Ursula", "Victor", "Wendy", "Xander", "Yara", "Zane",
        "Aaron", "Bella", "Catherine", "Daniel", "Aiden", "Beatrice", "Caleb", "Diana", "Elliot", "Fiona", "George",
        "Holly", "Isaac", "Jasmine", "Kyle", "Lydia", "Max", "Nora", "Oliver", "Penelope", "Quincy", "Rebecca",
        "Sebastian", "Tessa", "Ulysses", "Vera", "William", "Xena", "Yasmine", "Zachary", "Adam", "Brandon", "Chloe",
        "Derek", "Eva", "Felix", "Gina", "Henry", "Iris", "Jackie", "Kevin", "Leah", "Mason", "Nancy", "Owen", "Penny",
        "Riley", "Sophia", "Travis", "Uma", "Victor", "Wade", "Xander", "Yvonne", "Zara", "Amelia", "Blake", "Caden",
        "Daisy", "Emmett", "Flora", "Gabe", "Hailey", "Isaiah", "Jill", "Kendall", "Lucas", "Maggie", "Neil",
    };

    static readonly List<string> usedNames = new();

    public static IReadOnlyList<string> PlayerNames => playerNames;

    public static IReadOnlyList<string> UsedNames => usedNames;

    static SaveStore Store => SaveStore.Current;

    /// <summary>The number that ends the per-chapter keys: the chapter being played, or 0 when a level was
    /// started without one (straight from the command line or a test).</summary>
    static int ChapterNumber
    {
        get
        {
            var chapter = GameManager.PlayedChapter;
            return chapter == null ? 0 : chapter.chapterNumber;
        }
    }

    public static bool GetMusicState() => Store.Load("Music", true);

    public static void SetMusicState(bool state) => Store.Save("Music", state);

    public static bool GetSoundState() => Store.Load("Sound", true);

    public static void SetSoundState(bool state) => Store.Save("Sound", state);

    public static bool GetVibrateState() => Store.Load("Vibrate", true);

    public static void SetVibrateState(bool state) => Store.Save("Vibrate", state);

    public static bool GetSkinState(SkinSO skinSo) => Store.Load(skinSo.skinName, skinSo.isUnlocked);

    public static void SetSkinState(SkinSO skinSo) => Store.Save(skinSo.skinName, true);

    /// <summary>The equipped skin's name; the first read equips and owns the base skin.</summary>
    public static string GetSkinEquiped(SkinSO? skinSo = null)
    {
        if (!Store.HasKey("SkinEquiped"))
        {
            Store.Save("SkinEquiped", BaseSkinName);
            Store.Save(BaseSkinName, true);
        }
        return Store.Load("SkinEquiped", BaseSkinName);
    }

    /// <summary>Equips the skin, or goes back to the base skin when it is the one equipped.</summary>
    public static void SetSkinEquiped(SkinSO skinSo)
    {
        var equipped = Store.Load("SkinEquiped", BaseSkinName);
        Store.Save("SkinEquiped", string.Equals(equipped, skinSo.skinName, StringComparison.Ordinal) ? BaseSkinName : skinSo.skinName);
    }

    public static float GetTimeGamePlay() => Store.Load(TimeKey(ChapterNumber), 0f);

    public static void SetTimeGamePlay(float time) => Store.Save(TimeKey(ChapterNumber), time);

    public static string TimeKey(int chapterNumber) => "Time_" + chapterNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string CheckPointKey(int chapterNumber) => "CheckPoint_" + chapterNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static int GetCheckPoint() => Store.Load(CheckPointKey(ChapterNumber), 0);

    public static void SetCheckPoint(int checkPoint) => Store.Save(CheckPointKey(ChapterNumber), checkPoint);

    public static int GetCheckPointChapterSO(ChapterSO chapterSo) => Store.Load(CheckPointKey(chapterSo.chapterNumber), 0);

    public static string GetNamePlayer() => Store.Load("NamePlayer", "Player");

    public static void SetNamePlayer(string playerName) => Store.Save("NamePlayer", playerName);

    public static bool GetRateState() => Store.Load("Rate", false);

    public static void SetRateState(bool state) => Store.Save("Rate", state);

    public static bool GetChapterUnlocked(ChapterSO chapterSo) => Store.Load(chapterSo.chapterName, false);

    public static void SetChapterUnlocked(ChapterSO chapterSo) => Store.Save(chapterSo.chapterName, true);

    /// <summary>A shuffled draw of <paramref name="n"/> names from the whole pool (repeats allowed), all marked as handed out.</summary>
    public static List<string> SelectRandomNames(int n)
    {
        if (n > playerNames.Count) throw new ArgumentException("error");
        var random = new System.Random();
        var shuffled = new List<string>(playerNames);
        for (int i = shuffled.Count - 1; i >= 1; i--)
        {
            int j = random.Next(i + 1);
            (shuffled[i], shuffled[j]) = (shuffled[j], shuffled[i]);
        }
        var picked = shuffled.GetRange(0, Math.Max(0, n));
        usedNames.AddRange(picked);
        return new List<string>(picked);
    }

    /// <summary>Gives back <paramref name="currentName"/> and draws a name nobody wears. When every name is out
    /// (after many level loads) the pool starts over instead of failing, so runners keep their names coming.</summary>
    public static string GetRandomNames(string currentName)
    {
        usedNames.Remove(currentName);
        var candidates = FreeNames();
        if (candidates.Count == 0)
        {
            Log.Warning("Zeroname: every bot name was handed out; the pool starts over.");
            usedNames.Clear();
            candidates = FreeNames();
        }
        var name = candidates[new System.Random().Next(candidates.Count)];
        usedNames.Add(name);
        return name;
    }

    static List<string> FreeNames()
    {
        var used = new HashSet<string>(usedNames, StringComparer.Ordinal);
        return playerNames.Where(n => !used.Contains(n)).ToList();
    }
}
