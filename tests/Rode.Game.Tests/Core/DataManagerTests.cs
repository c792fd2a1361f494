/*
 * Exercises the static DataManager on a freshly booted game. xUnit builds a new instance of the
 * class for every test case, so each case boots its own harness and hands it back in Dispose. Most
 * tests go through a DataManager setter or getter and then read the same value from
 * SaveStore.Current, which pins the key names as well as the values. Per-chapter keys depend on
 * GameManager.Ins.currentChapterSO, so those tests set it first.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Core;

public sealed class DataManagerTests : IDisposable
{
    readonly Harness play = GameHarness.Boot();

    /// <summary>
    /// The number is appended to the name, so Chapter(1) is named "Chapter1", the key its unlocked
    /// flag has in the save texts below.
    /// </summary>
    static ChapterSO Chapter(int number, string name = "Chapter") => new() { chapterNumber = number, chapterName = name + number };

    public void Dispose() => play.Dispose();

    [Theory]
    [InlineData("{\"format\":\"1\",\"values\":{}}")]
    [InlineData("{\"format\":1,\"values\":{\"Rate\":{\"type\":1,\"value\":true},\"Chapter1\":{\"type\":\"bool\",\"value\":true}}}")]
    public void A_save_of_the_wrong_shape_is_recovered_from_its_backup_and_every_call_keeps_answering(string damaged)
    {
        // Both files are written after the boot, which works because the store does not read them
        // until the first DataManager call. The damaged texts are valid JSON with a wrong type
        // inside: a string as the format in one, a number as Rate's type in the other.
        string save = Path.Combine(play.DataFolder, SaveStore.FileName);
        File.WriteAllText(AtomicFile.BackupPath(save),
            "{\"format\":1,\"values\":{\"Rate\":{\"type\":\"bool\",\"value\":true},\"Chapter1\":{\"type\":\"bool\",\"value\":true}}}");
        File.WriteAllText(save, damaged);

        // True is not the default for the rate flag or for a chapter, so both answers must come
        // from the backup. Music is missing there and answers its default.
        Assert.True(DataManager.GetRateState());
        Assert.True(DataManager.GetChapterUnlocked(Chapter(1)));
        DataManager.SetNamePlayer("Ro");
        Assert.Equal("Ro", DataManager.GetNamePlayer());
        Assert.True(DataManager.GetMusicState());
    }

    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        Assert.True(DataManager.GetMusicState());
        Assert.True(DataManager.GetSoundState());
        Assert.True(DataManager.GetVibrateState());
        Assert.Equal("Player", DataManager.GetNamePlayer());
        Assert.False(DataManager.GetRateState());
        Assert.Equal(0, DataManager.GetCheckPointChapterSO(Chapter(3)));
        Assert.False(DataManager.GetChapterUnlocked(Chapter(3)));
        // Reading the equipped skin would itself write this key, so the test leaves that getter
        // out and checks that the other getters did not create it.
        Assert.False(SaveStore.Current.HasKey("SkinEquiped"));
    }

    [Fact]
    public void The_first_read_of_the_equipped_skin_stores_and_owns_the_base_skin()
    {
        Assert.Equal("Male_Base", DataManager.GetSkinEquiped());
        Assert.Equal("Male_Base", SaveStore.Current.Load("SkinEquiped", ""));
        Assert.True(SaveStore.Current.Load("Male_Base", false));
    }

    [Fact]
    public void Equipping_the_equipped_skin_goes_back_to_the_base()
    {
        var ninja = new SkinSO { skinName = "Ninja" };
        DataManager.SetSkinEquiped(ninja);
        Assert.Equal("Ninja", DataManager.GetSkinEquiped());
        DataManager.SetSkinEquiped(ninja);
        Assert.Equal("Male_Base", DataManager.GetSkinEquiped());
    }

    [Fact]
    public void A_skin_unlocked_in_its_asset_counts_as_owned_before_any_save()
    {
        Assert.True(DataManager.GetSkinState(new SkinSO { skinName = "Free", isUnlocked = true }));
        var paid = new SkinSO { skinName = "Paid" };
        Assert.False(DataManager.GetSkinState(paid));
        DataManager.SetSkinState(paid);
        Assert.True(DataManager.GetSkinState(paid));
    }

    [Fact]
    public void Per_chapter_keys_follow_the_chapter_being_played()
    {
        GameManager.Ins.currentChapterSO = Chapter(7);
        DataManager.SetCheckPoint(4);
        DataManager.SetTimeGamePlay(12.5f);
        Assert.Equal(4, SaveStore.Current.Load("CheckPoint_7", -1));
        Assert.Equal(12.5f, SaveStore.Current.Load("Time_7", -1f));
        // Chapter(7, "Other") is named Other7 yet finds the same check point, so this key follows
        // the number and not the name.
        Assert.Equal(4, DataManager.GetCheckPointChapterSO(Chapter(7, "Other")));
        GameManager.Ins.currentChapterSO = Chapter(8);
        Assert.Equal(0, DataManager.GetCheckPoint());
    }

    [Fact]
    public void A_chapter_scene_carrying_its_own_game_manager_copy_still_keys_by_the_chosen_chapter()
    {
        // The menu's manager carries the flag and outlives the load. The chapter's own copy has no
        // current chapter, so keying by it would give CheckPoint_0, which is checked to be absent
        // at the end.
        SceneManager.Register("KeysMenu", new CodeSceneSource(_ => new GameObject("GameManager").AddComponent<GameManager>().dontDestroyOnLoad = true));
        SceneManager.Register("KeysChapter", new CodeSceneSource(_ => new GameObject("GameManager").AddComponent<GameManager>()));
        SceneManager.LoadScene("KeysMenu");
        GameManager.Ins.currentChapterSO = Chapter(3);

        // The chapter's copy lives until the end of its first frame; a checkpoint saved meanwhile is chapter 3's.
        SceneManager.LoadScene("KeysChapter");
        Assert.Equal(2, Rode.Engine.Object.FindObjectsOfType<GameManager>().Count);
        DataManager.SetCheckPoint(4);
        DataManager.SetTimeGamePlay(9f);

        Assert.Equal(4, SaveStore.Current.Load("CheckPoint_3", -1));
        Assert.Equal(9f, SaveStore.Current.Load("Time_3", -1f));
        Assert.False(SaveStore.Current.HasKey("CheckPoint_0"));
        Assert.Equal(4, DataManager.GetCheckPoint());
    }

    [Fact]
    public void Without_a_current_chapter_the_keys_use_chapter_zero()
    {
        DataManager.SetCheckPoint(2);
        Assert.Equal(2, SaveStore.Current.Load("CheckPoint_0", -1));
    }

    [Theory]
    [InlineData("Music")]
    [InlineData("Sound")]
    [InlineData("Vibrate")]
    [InlineData("Rate")]
    public void Switches_save_and_read_back(string key)
    {
        Action<bool> set = key switch
        {
            "Music" => DataManager.SetMusicState,
            "Sound" => DataManager.SetSoundState,
            "Vibrate" => DataManager.SetVibrateState,
            _ => DataManager.SetRateState,
        };
        // Rate defaults to off, the others to on. Each case writes the opposite and passes the
        // default as fallback: for Music, set(false) and then Load("Music", true) must give false,
        // so a lost write would show.
        bool initial = key != "Rate";
        set(!initial);
        Assert.Equal(!initial, SaveStore.Current.Load(key, initial));
    }

    [Fact]
    public void Values_survive_a_restart_of_the_engine()
    {
        DataManager.SetNamePlayer("Mia");
        DataManager.SetChapterUnlocked(Chapter(2));
        play.Reboot();
        Assert.Equal("Mia", DataManager.GetNamePlayer());
        Assert.True(DataManager.GetChapterUnlocked(Chapter(2)));
    }

    [Fact]
    public void Select_random_names_draws_the_whole_pool_at_most()
    {
        var all = DataManager.SelectRandomNames(95);
        // Sorting makes the check independent of the draw order. 95 empties the pool, so 96 must
        // throw. The exact message also means that no parameter name is set, since
        // ArgumentException would append it.
        Assert.Equal(DataManager.PlayerNames.OrderBy(n => n), all.OrderBy(n => n));
        var e = Assert.Throws<ArgumentException>(() => DataManager.SelectRandomNames(96));
        Assert.Equal("error", e.Message);
    }

    [Fact]
    public void Get_random_names_gives_back_the_old_name_and_never_runs_dry()
    {
        var drawn = new HashSet<string>();
        // 143 draws with 93 different names mean exactly 50 repeats, so drawing goes on once no
        // new name is left. If the outsider names entered the pool, they could push the count past
        // 93.
        for (int i = 0; i < 93 + 50; i++) drawn.Add(DataManager.GetRandomNames("Outsider" + i));
        Assert.Equal(93, drawn.Count);
        var name = DataManager.GetRandomNames("nobody");
        Assert.Contains(name, DataManager.PlayerNames);
        var again = DataManager.GetRandomNames(name);
        Assert.Contains(again, DataManager.PlayerNames);
    }
}
