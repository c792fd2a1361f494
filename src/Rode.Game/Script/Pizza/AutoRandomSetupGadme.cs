using System.Globalization;
using Rode.Engine;

namespace Rode.Game;

/// <summary>At the level's start, stands ad boards under some of its checkpoints: each gets one with
/// probability <see cref="spawnChance"/>, at a spawn point drawn from the list, up to 26 boards in all; the
/// level's optimiser then manages them.</summary>
public sealed class AutoRandomSetupGadme : Behaviour
{
    public const int MaxBoards = 26;

    public List<GameObject?> checkPoints = new();
    public GameObject? gadmeObj;
    public List<SpawnPointGadme> spawnPoints = new();
    public GadmeOptimizerLoading? gadmeOptimizerLoading;
    public float spawnChance = 0.2f;
    public List<GameObject> spawnedAds = new();

    protected override void Start() => RegenerateAds();

    public void RegenerateAds()
    {
        foreach (var board in spawnedAds)
        {
            if (board != null) Destroy(board);
        }
        spawnedAds.Clear();
        for (int c = 0; c < checkPoints.Count && spawnedAds.Count < MaxBoards; c++)
        {
            var checkPoint = checkPoints[c];
            if (checkPoint == null) continue;
            if (EngineRandom.Range(0f, 1f) > spawnChance) continue;
            if (spawnPoints.Count == 0) continue;
            var spot = spawnPoints[EngineRandom.Range(0, spawnPoints.Count)];
            var board = Instantiate(Template, checkPoint.Transform, worldPositionStays: false);
            board.Name = string.Format(CultureInfo.InvariantCulture, "GadsmeAd_{0}_{1}", c, spawnedAds.Count);
            board.Transform.LocalPosition = spot.position;
            board.Transform.LocalEulerAngles = spot.rotation;
            spawnedAds.Add(board);
        }
        if (gadmeOptimizerLoading == null) return;
        gadmeOptimizerLoading.adsObjects = new List<GameObject>(spawnedAds);
        gadmeOptimizerLoading.GetPlacement();
    }

    GameObject Template => gadmeObj != null ? gadmeObj
        : throw new InvalidOperationException($"AutoRandomSetupGadme on '{Name}': gadmeObj (the ad board template) is not set.");
}
