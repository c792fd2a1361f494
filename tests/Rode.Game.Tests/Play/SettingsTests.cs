/*
 * Drives the settings popup through taps, keys and typed text on a booted game, then reads the
 * outcome from the save store, the audio mixer, the haptics record and the time scale. The test
 * framework builds a new instance for each test, so each one gets its own harness and ads rig, and
 * Dispose ends them. Tests that need the finished popup go through OpenSettings; those about the
 * pop-in or the pause screen open it themselves, because the moment or the way of opening is what
 * they check. The rules for names are also checked on PlayerName.Clean directly, with no screen
 * open.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Game.Tests.Ads;
using Rode.Testing;
using static Rode.Game.Tests.Play.MenuFixtures;

namespace Rode.Game.Tests.Play;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// The field initialiser runs before the constructor body, so the harness is already booted
    /// when the rig attaches to it.
    /// </summary>
    readonly Harness play = GameHarness.Boot(AdsRig.Options(withContent: true));

    public SettingsTests() => _ = new AdsRig(play, recordAtOnce: true);

    public void Dispose() => play.Dispose();

    /// <summary>
    /// The 0.6 second wait outlasts the pop-in. By then the popup has set the time scale to 0, so
    /// callers work in a paused game.
    /// </summary>
    UISetting OpenSettings()
    {
        var menu = play.ToMenu();
        play.Tap(menu.setting!);
        play.Seconds(0.6f);
        return UIManager.Ins.GetUI<UISetting>();
    }

    /// <summary>
    /// The assert stops a failed lookup here; otherwise its output could pass for 0 dB, the level
    /// of an unmuted group.
    /// </summary>
    static float Decibels(string parameter)
    {
        Assert.True(AudioModule.Current.Mixer.GetFloat(parameter, out float db));
        return db;
    }

    [Fact]
    public void From_the_menu_it_reads_setting_without_home_and_replay_and_pauses_after_its_pop_in()
    {
        var menu = play.ToMenu();
        play.Tap(menu.setting!);
        var settings = UIManager.Ins.GetUI<UISetting>();
        // Read straight after the tap: the popup exists but the game still runs. The pause comes
        // only once the pop-in has played, which the same check after 0.6 seconds shows as 0.
        Assert.Equal(1f, Time.TimeScale);

        play.Seconds(0.6f);

        Assert.Equal("SETTING", settings.titleText!.text);
        Assert.False(Shown(settings.homeButton));
        Assert.False(Shown(settings.restartButton));
        Assert.Equal("Version_" + Application.Version, settings.versionText!.text);
        Assert.Equal(0f, Time.TimeScale);
        play.Tap(settings.closeBtn!);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData("Sound", "SFXVolume")]
    [InlineData("Music", "BGMVolume")]
    public void A_switch_saves_its_state_and_mutes_or_unmutes_its_mixer_group(string key, string parameter)
    {
        var settings = OpenSettings();
        var toggle = key == "Sound" ? settings.soundToggle! : settings.musicToggle!;

        play.Tap(toggle);
        // The default handed to Load is the opposite of the expected value, here and after the
        // second tap, so a key that was never saved fails the test.
        Assert.False(SaveStore.Current.Load(key, true));
        Assert.Equal(AudioMixer.SilenceDb, Decibels(parameter));
        Assert.False(toggle.isOn);

        play.Tap(toggle);
        Assert.True(SaveStore.Current.Load(key, false));
        Assert.Equal(0f, Decibels(parameter));
    }

    [Fact]
    public void Vibration_saves_and_pulses_once_only_when_switched_on()
    {
        var settings = OpenSettings();
        var haptics = (LocalHaptics)Services.Haptics;

        play.Tap(settings.vibrationToggle!);
        Assert.False(SaveStore.Current.Load("Vibrate", true));
        // The pulse list keeps growing over the test. It is empty after switching off, so the
        // single Heavy pulse found at the end must come from switching on.
        Assert.Empty(haptics.Pulses);

        play.Tap(settings.vibrationToggle!);
        Assert.True(SaveStore.Current.Load("Vibrate", false));
        Assert.Equal(new[] { HapticPulse.Heavy }, haptics.Pulses.Select(p => p.Pulse));
    }

    [Fact]
    public void Editing_the_name_saves_a_clean_name_shows_it_and_posts_the_update_once()
    {
        var settings = OpenSettings();
        int updates = 0;
        // The listener is in place before the edit starts, so an update posted while typing would
        // be counted as well as the one on Enter.
        EventDispatcher.Ins.RegisterListener(EventID.OnUpdateName, _ => updates++);

        play.Tap(settings.nameInput!);
        Assert.Equal("Player", settings.nameInput!.text);
        // Six presses, one for each letter of "Player", leave the field empty whether or not the
        // tap had selected the whole name.
        for (int i = 0; i < "Player".Length; i++) play.PressKey(Key.Backspace);
        Assert.Equal("", settings.nameInput.text);
        play.Input.TypeText("  Zed <b>Star</b>  ");
        play.Frame();
        play.Input.PressKey(Key.Enter);
        play.Frame();

        // Outer spaces and angle brackets go, but the letters inside the tags stay: "<b>Star</b>"
        // becomes "bStar/b".
        Assert.Equal("Zed bStar/b", SaveStore.Current.Load("NamePlayer", ""));
        Assert.Equal("Zed bStar/b", settings.holderNameText!.text);
        Assert.Equal(1, updates);
    }

    /// <summary>
    /// The limit is 16 characters as a reader sees them, not 16 UTF-16 units. After the 15 letters
    /// "Abcdefghijklmno", an emoji, a thumb with its skin tone or an "e" with a combining accent is
    /// the 16th and stays whole. A tab turns into a space, while the null and the zero-width space
    /// vanish. When nothing is left, the second argument, "Old", is returned.
    /// </summary>
    [Theory]
    [InlineData("  Ana  ", "Ana")]
    [InlineData("", "Old")]
    [InlineData("   ", "Old")]
    [InlineData("<color=red>", "color=red")]
    [InlineData("<>", "Old")]
    [InlineData("A\u0000B\u200BC\tD", "ABC D")]
    [InlineData("Abcdefghijklmnopqrstuvwxyz", "Abcdefghijklmnop")]
    [InlineData("<b>Bold</b>", "bBold/b")]
    [InlineData("Abcdefghijklmno\U0001F600xyz", "Abcdefghijklmno\U0001F600")]
    [InlineData("Abcdefghijklmnop\U0001F600", "Abcdefghijklmnop")]
    [InlineData("Abcdefghijklmno\U0001F44D\U0001F3FDx", "Abcdefghijklmno\U0001F44D\U0001F3FD")]
    [InlineData("Abcdefghijklmnoe\u0301x", "Abcdefghijklmnoe\u0301")]
    public void A_typed_name_is_trimmed_kept_on_one_line_free_of_markup_and_capped_by_whole_characters(string typed, string kept)
    {
        Assert.Equal(kept, PlayerName.Clean(typed, "Old"));
    }

    // Built in code: theory data would carry a lone surrogate through serialisation as a replacement character.
    [Fact]
    public void Lone_halves_of_surrogate_pairs_are_dropped_from_a_name()
    {
        // The three cases cover a half at the end, halves at the start and before a letter, and a
        // name made of nothing else, which falls back to "Old".
        Assert.Equal("Ann", PlayerName.Clean("Ann\uD83D", "Old"));
        Assert.Equal("Bob", PlayerName.Clean("\uDE00Bo\uD83Db", "Old"));
        Assert.Equal("Old", PlayerName.Clean("\uD83D", "Old"));
    }

    [Fact]
    public void An_emoji_typed_at_the_limit_or_backspaced_is_saved_whole_or_not_at_all()
    {
        var settings = OpenSettings();
        var field = settings.nameInput!;

        play.Tap(field);
        Assert.Equal("Player", field.SelectedText);
        // 14 letters, one emoji and a thumb with its skin tone make 16 characters in 20 UTF-16
        // units, so the field takes them all and refuses only the "x". The old name is selected,
        // so the typing replaces it.
        play.Input.TypeText("Abcdefghijklmn\U0001F600\U0001F44D\U0001F3FDx");
        play.Frame();
        Assert.Equal(16, field.Length);
        Assert.Equal("16/16", field.counterText!.text);
        play.PressKey(Key.Enter);
        Assert.Equal("Abcdefghijklmn\U0001F600\U0001F44D\U0001F3FD", SaveStore.Current.Load("NamePlayer", ""));

        play.Tap(field);
        // Right leaves the selection at its end, so the backspace takes the last character only.
        play.PressKey(Key.RightArrow);
        // One press must remove the thumb together with its skin tone, four UTF-16 units, leaving
        // 15 characters.
        play.PressKey(Key.Backspace);
        play.PressKey(Key.Enter);

        var saved = SaveStore.Current.Load("NamePlayer", "");
        Assert.Equal("Abcdefghijklmn\U0001F600", saved);
        // U+FFFD is the replacement character that half a surrogate pair turns into when text is
        // encoded, so finding it would mean an emoji had been split.
        Assert.DoesNotContain('\uFFFD', saved);
    }


    [Fact]
    public void Home_end_and_delete_edit_the_name_where_the_caret_is()
    {
        var settings = OpenSettings();
        var field = settings.nameInput!;

        play.Tap(field);
        // Home puts the caret before "Player" and typing gives "TopPlayer". Delete takes the "P"
        // after the caret, which leaves "Toplayer". At the end Delete has nothing to take, and the
        // "s" completes "Toplayers".
        play.PressKey(Key.Home);
        play.Input.TypeText("Top");
        play.Frame();
        play.PressKey(Key.Delete);
        play.PressKey(Key.End);
        play.PressKey(Key.Delete);
        play.Input.TypeText("s");
        play.Frame();
        play.PressKey(Key.Enter);

        Assert.Equal("Toplayers", SaveStore.Current.Load("NamePlayer", ""));
    }

    [Fact]
    public void Closing_during_the_pop_in_does_not_freeze_the_game_afterwards()
    {
        var menu = play.ToMenu();
        play.Tap(menu.setting!);
        var settings = UIManager.Ins.GetUI<UISetting>();
        // At 0.1 seconds the pop-in is still playing. The full second after closing runs past the
        // point where it would have paused the game, so a pause left pending would show as a time
        // scale of 0.
        play.Seconds(0.1f);

        settings.ClosePopup();
        play.Seconds(1f);

        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void As_the_pause_screen_it_offers_home_and_replay_and_replay_without_a_chapter_reloads_the_scene()
    {
        play.ToMenu();
        var settings = UIManager.Ins.OpenUI<UISetting>();
        settings.SettingPauseChange(true);
        play.Seconds(0.6f);
        Assert.Equal("PAUSE", settings.titleText!.text);
        Assert.True(Shown(settings.homeButton));
        // With no current chapter, the replay has nothing to restart and takes the branch that
        // reloads the active scene and logs that it does so.
        Assert.Null(GameManager.Ins.currentChapterSO);

        play.Tap(settings.restartButton!);

        Assert.Contains(play.Log.Lines, l => l.Contains("no chapter is being played; the replay reloads the active scene 'MenuScene'", StringComparison.Ordinal));
        Assert.True(UIManager.Ins.IsOpened<UILoadingScene>());
        // The wait lets the loading screen finish. The time scale must be back at 1 afterwards,
        // although the popup was open when replay was tapped.
        play.Seconds(6f);
        Assert.Equal("MenuScene", SceneManager.ActiveSceneName);
        Assert.Equal(1f, Time.TimeScale);
    }
}
