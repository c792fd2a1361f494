/*
 * Tests the ad boards from spawning to click blocking. Level builds a switched-off spawner and
 * optimiser; RegenerateAds then draws boards for the checkpoints and hands them to the optimiser,
 * which switches them on in turn and holds their placements. GameManager finds the optimiser
 * through TryGetGadmeOptimizer and counts blocking popups to decide whether the placements take
 * clicks. Most tests call RegenerateAds directly, and one lets both components start on their own.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Course;

/// <summary>The ad boards' spawner, staged switch-on and click blocking, on bare fixtures built in the test.</summary>
public sealed class AdBoardTests : IDisposable
{
    readonly Harness play = GameHarness.Boot(withContent: true);

    public void Dispose() => play.Dispose();

    /// <summary>
    /// The two positions differ, so a board's local position tells which spot was drawn.
    /// </summary>
    static readonly SpawnPointGadme[] Spots =
    [
        new() { position = new Vector3(4f, 0f, 1f), rotation = new Vector3(0f, 90f, 0f) },
        new() { position = new Vector3(-4f, 0f, 2f), rotation = new Vector3(0f, -90f, 0f) },
    ];

    /// <summary>
    /// The placement sits on a child, so collecting placements has to look below the board's root.
    /// The template itself is switched off.
    /// </summary>
    static GameObject BoardTemplate()
    {
        var board = new GameObject("Board");
        var card = new GameObject("Card");
        card.Transform.SetParent(board.Transform);
        card.AddComponent<InGameAdPlacement>();
        board.SetActive(false);
        return board;
    }

    static (AutoRandomSetupGadme Spawner, GadmeOptimizerLoading Optimizer) Level(int checkPoints, float chance)
    {
        var template = BoardTemplate();
        var boards = new GameObject("AdBoards");
        // Both hosts are switched off before their components are added, so nothing starts while
        // the fields are still being filled, and a test decides when boards are made.
        boards.SetActive(false);
        var optimizer = boards.AddComponent<GadmeOptimizerLoading>();
        var host = new GameObject("Spawner");
        host.SetActive(false);
        var spawner = host.AddComponent<AutoRandomSetupGadme>();
        spawner.gadmeObj = template;
        spawner.spawnPoints.AddRange(Spots);
        spawner.spawnChance = chance;
        spawner.gadmeOptimizerLoading = optimizer;
        for (int i = 0; i < checkPoints; i++)
        {
            var cp = new GameObject("CheckPoint_" + i);
            cp.Transform.Position = new Vector3(0f, 0f, 10f * i);
            spawner.checkPoints.Add(cp);
        }
        return (spawner, optimizer);
    }

    [Fact]
    public void With_every_draw_winning_200_checkpoints_get_26_boards_under_the_first_26()
    {
        // With a chance of 1 no draw can lose, so the cap alone limits the result: checkpoints 0
        // to 25 get a board and 26 to 199 get none.
        var (spawner, optimizer) = Level(200, 1f);

        play.OnMain(spawner.RegenerateAds);

        Assert.Equal(AutoRandomSetupGadme.MaxBoards, spawner.spawnedAds.Count);
        Assert.Equal("GadsmeAd_0_0", spawner.spawnedAds[0].Name);
        Assert.Equal("GadsmeAd_25_25", spawner.spawnedAds[^1].Name);
        for (int i = 0; i < 26; i++) Assert.Same(spawner.checkPoints[i]!.Transform, spawner.spawnedAds[i].Transform.Parent);
        Assert.Equal(spawner.spawnedAds, optimizer.adsObjects);
        Assert.Equal(26, optimizer.placements.Count);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(99)]
    [InlineData(2024)]
    public void Each_checkpoint_gets_a_board_when_its_draw_is_at_most_the_chance_at_a_drawn_spawn_point(int seed)
    {
        var (spawner, _) = Level(40, 0.2f);
        // Repeats the spawner's draws by hand: one chance draw per checkpoint and, only after a
        // win, one spot draw. A draw equal to the chance wins. An extra or reordered draw in the
        // spawner would shift all later results and fail here. The list ignores the cap of 26,
        // since 40 checkpoints at 0.2 give about 8 boards.
        var expected = new List<(int CheckPoint, int Spot)>();
        EngineRandom.Seed(seed);
        for (int c = 0; c < 40; c++)
        {
            if (EngineRandom.Range(0f, 1f) > 0.2f) continue;
            expected.Add((c, EngineRandom.Range(0, Spots.Length)));
        }

        // The loop above used up random numbers, so the seed is set again to give the spawner the
        // same sequence.
        EngineRandom.Seed(seed);
        play.OnMain(spawner.RegenerateAds);

        Assert.Equal(expected.Count, spawner.spawnedAds.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            var board = spawner.spawnedAds[i];
            var (c, spot) = expected[i];
            // The first number is the checkpoint, the second the running board number: if
            // checkpoints 2 and 5 win, the boards are GadsmeAd_2_0 and GadsmeAd_5_1.
            Assert.Equal($"GadsmeAd_{c}_{i}", board.Name);
            Assert.Same(spawner.checkPoints[c]!.Transform, board.Transform.Parent);
            // Spots are offsets from the checkpoint. Checkpoint 3 stands at z 30, so the first
            // spot puts its board at (4, 0, 31) in the world.
            Assert.Equal(Spots[spot].position, board.Transform.LocalPosition);
        }
    }

    [Fact]
    public void Regenerating_replaces_the_old_boards_and_the_optimiser_holds_only_the_new()
    {
        var (spawner, optimizer) = Level(3, 1f);
        play.OnMain(spawner.RegenerateAds);
        // A copy is taken so that the old boards can still be checked whatever the second run does
        // to the spawner's list.
        var old = spawner.spawnedAds.ToList();

        play.OnMain(spawner.RegenerateAds);
        play.Frame();

        Assert.All(old, board => Assert.True(board == null));
        Assert.Equal(3, spawner.spawnedAds.Count);
        Assert.Equal(spawner.spawnedAds, optimizer.adsObjects);
        Assert.Equal(3, optimizer.placements.Count);
    }

    [Fact]
    public void Empty_spawn_points_make_no_boards_and_empty_checkpoint_entries_are_skipped()
    {
        var (spawner, _) = Level(3, 1f);
        // The list becomes checkpoint, null, checkpoint, checkpoint. The empty entry keeps its
        // index, so the checkpoint numbers run 0, 2, 3, while the board numbers stay without a
        // gap.
        spawner.checkPoints.Insert(1, null);
        play.OnMain(spawner.RegenerateAds);
        Assert.Equal(new[] { "GadsmeAd_0_0", "GadsmeAd_2_1", "GadsmeAd_3_2" }, spawner.spawnedAds.Select(b => b.Name));

        spawner.spawnPoints.Clear();
        play.OnMain(spawner.RegenerateAds);
        Assert.Empty(spawner.spawnedAds);
    }

    [Fact]
    public void The_spawner_first_hands_its_boards_over_and_they_switch_on_half_a_second_apart()
    {
        var (spawner, optimizer) = Level(5, 1f);
        // Spawner and optimiser start in the same frame, the spawner first.
        spawner.GameObject.SetActive(true);
        optimizer.GameObject.SetActive(true);
        float start = Time.TimeSinceStart;
        // Null means not yet seen switched on. A comparison with null is false, so a board that
        // never comes on fails the range check below.
        var switchedOn = new float?[5];
        play.BeforeEachFrame(() =>
        {
            for (int i = 0; i < spawner.spawnedAds.Count; i++)
                if (switchedOn[i] == null && spawner.spawnedAds[i].ActiveSelf) switchedOn[i] = Time.TimeSinceStart - start;
        });

        // The last of the five boards is due at 4 × 0.5 = 2 seconds, which leaves half a second
        // for waits that overrun.
        play.Seconds(2.5f);

        // Overruns add up along the chain, so the allowed window grows by a frame per board: board
        // 0 has one frame of slack, board 4 has five.
        Assert.Equal(5, optimizer.adsObjects.Count);
        // Seen before the frame after it happened; each wait may end on the frame after its half second.
        for (int i = 0; i < 5; i++)
            Assert.True(switchedOn[i] >= 0.5f * i && switchedOn[i] <= 0.5f * i + (i + 1) * play.FrameDelta + 0.001f,
                $"board {i}: switched on at {string.Join(", ", switchedOn)} s");
    }

    [Fact]
    public void Blocking_popups_are_counted_the_boards_take_clicks_again_only_when_the_count_is_back_to_0()
    {
        var (spawner, optimizer) = Level(2, 1f);
        optimizer.GameObject.SetActive(true);
        play.OnMain(spawner.RegenerateAds);
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        play.OnMain(manager.TryGetGadmeOptimizer);
        bool Clickable() => optimizer.placements.All(p => p.clickInteraction);

        // Closing with nothing open takes the count from 0 to -1. The boards still take clicks
        // because nothing has blocked them yet.
        play.OnMain(manager.ClosePopupBlockAds);
        Assert.Equal(-1, manager.popupBlockAdsCount);
        Assert.True(Clickable());
        // Opening blocks the boards even though the count only rises from -1 to 0. The close after
        // it lands on -1, not on 0, and so does not give the clicks back.
        play.OnMain(manager.OpenPopupBlockAds);
        Assert.Equal(0, manager.popupBlockAdsCount);
        Assert.False(Clickable());
        play.OnMain(manager.ClosePopupBlockAds);
        Assert.Equal(-1, manager.popupBlockAdsCount);
        Assert.False(Clickable());
    }

    [Fact]
    public void Without_an_optimiser_the_blocking_calls_do_nothing()
    {
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        play.OnMain(manager.TryGetGadmeOptimizer);
        play.OnMain(manager.OpenPopupBlockAds);
        play.OnMain(manager.OpenPopupBlockAds);
        // Two opens leave the count at 0, so without an optimiser the counting itself is skipped,
        // not just the switching of clicks.
        Assert.Equal(0, manager.popupBlockAdsCount);
    }

    [Fact]
    public void Opening_an_open_blocking_screen_counts_again_so_one_close_leaves_the_boards_blocked()
    {
        var (spawner, optimizer) = Level(1, 1f);
        optimizer.GameObject.SetActive(true);
        play.OnMain(spawner.RegenerateAds);
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        play.OnMain(manager.TryGetGadmeOptimizer);

        play.OnMain(() => UIManager.Ins.OpenUI<UIRevive>());
        // The screen is already open, yet the call counts again: 0, 1, 2. The single close brings
        // the count to 1, so the board stays blocked.
        play.OnMain(() => UIManager.Ins.OpenUI<UIRevive>());
        Assert.Equal(2, manager.popupBlockAdsCount);
        play.OnMain(() => UIManager.Ins.CloseUI<UIRevive>());

        Assert.Equal(1, manager.popupBlockAdsCount);
        Assert.False(Assert.Single(optimizer.placements).clickInteraction);
    }
}
