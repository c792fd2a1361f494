using System.Globalization;
using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>
/// The level's checkpoints in course order and the furthest one reached, saved per chapter. At the first
/// frame it puts the player at the saved checkpoint, lights those reached, grants the items progress brings
/// and opens the HUD; it answers the replay and skip screens by moving the player back to the current
/// checkpoint or on to the next one and reviving them there.
/// </summary>
public class CheckPointController : Behaviour
{
    const int KeyFromCheckPoint = 15;
    protected static readonly Vector3 StartOffset = new(0.5f, 0f, 0.5f);

    public List<CheckPoint> checkPoints = new();
    [SerializeField] CharacterMotor? player;
    public int index;
    public float offSetY;

    BusSubscription? replayListener;
    BusSubscription? skipListener;

    /// <summary>The player's character: the one the scene names, else the tagged player's.</summary>
    public CharacterMotor Player
    {
        get => player != null ? player : player = TaggedPlayer();
        set => player = value;
    }

    protected override void Start()
    {
        index = SavedIndexInRange();
        PlacePlayer(StartOffset);
        ListenForReplayAndSkip();
        SetFlatGlowCheckPoint();
        LoadItemByCurrentIndex();
        UIManager.Ins.OpenUI<UIGamePlay>();
    }

    /// <summary>The replay screen puts the player back at the current checkpoint, the skip screen moves them on
    /// through <see cref="NextCheckpoint"/>; both revive them there.</summary>
    protected void ListenForReplayAndSkip()
    {
        replayListener = new BusSubscription(EventID.OnCharacterReplay, OnReplayToCheckpoint);
        skipListener = new BusSubscription(EventID.OnCharacterSkip, OnSkipCheckpoint);
        replayListener.Register();
        skipListener.Register();
    }

    // The listeners go with the level, so a bus that outlives it never moves the next level's player.
    protected override void OnDestroy()
    {
        replayListener?.Remove();
        skipListener?.Remove();
    }

    public virtual void SetFlatGlowCheckPoint()
    {
        for (int i = 0; i < checkPoints.Count; i++) checkPoints[i].SetFlatGlow(i <= index);
    }

    public virtual void PreviousCheckpoint()
    {
        if (index <= 0) return;
        index--;
        PlacePlayer(Vector3.Zero);
        DataManager.SetCheckPoint(index);
    }

    public virtual void CurrentCheckpoint()
    {
        if (index <= 0) return;
        PlacePlayer(Vector3.Zero);
        DataManager.SetCheckPoint(index);
    }

    public virtual void NextCheckpoint()
    {
        if (index >= checkPoints.Count - 1) return;
        index++;
        PlacePlayer(Vector3.Zero);
        // The final placement is the checkpoint itself, without the height offset.
        Player.SetPosition(checkPoints[index].GetPosition());
        DataManager.SetCheckPoint(index);
    }

    public virtual void SetPlayPosition(int indexPoint)
    {
        if (checkPoints.Count == 0) return;
        index = Math.Clamp(indexPoint, 0, checkPoints.Count - 1);
        PlacePlayer(StartOffset);
        DataManager.SetCheckPoint(index);
    }

    public virtual void SaveCheckPoint(CheckPoint checkPoint)
    {
        int n = checkPoints.IndexOf(checkPoint);
        if (n < 0 || index >= n) return;
        if (DataManager.GetVibrateState()) Services.Haptics.HeavyPulse();
        index = n;
        int last = checkPoints.Count - 1;
        Log.Info(last.ToString(CultureInfo.InvariantCulture));
        // The popup opens before the index is stored: its rating test reads the previous checkpoint's.
        var popup = UIManager.Ins.OpenUI<UICheckPoint>();
        PopupParts.Require(popup, popup.text, nameof(popup.text)).text = "You're in the top " + TopPercent(index, last).ToString(CultureInfo.InvariantCulture) + "%";
        DataManager.SetCheckPoint(index);
    }

    public virtual void LoadItemByCurrentIndex()
    {
        if (index <= 0) return;
        var inventory = Player.GetComponentInChildren<PlayerInventory>(includeInactive: true);
        if (inventory == null) return;
        inventory.ModifierItemLoadByIndex(ItemType.Smashing);
        if (index >= KeyFromCheckPoint) inventory.ModifierItemLoadByIndex(ItemType.Key);
    }

    /// <summary>Where the saved checkpoint is, without offset: the route of the runners starts there.</summary>
    public Vector3 ReturnPlayerCheckPoint() => checkPoints[Math.Clamp(DataManager.GetCheckPoint(), 0, Math.Max(checkPoints.Count - 1, 0))].GetPosition();

    /// <summary>The share of the course still ahead of checkpoint <paramref name="reached"/> of 0..<paramref name="last"/>,
    /// in single precision, halves to the even neighbour.</summary>
    public static int TopPercent(int reached, int last)
    {
        float share = 100f - (float)reached / last * 100f;
        return (int)MathF.Round(share, MidpointRounding.ToEven);
    }

    void OnReplayToCheckpoint(object? _)
    {
        PlacePlayer(Vector3.Zero);
        this.PostEvent(EventID.OnCharacterRevive, false);
    }

    void OnSkipCheckpoint(object? _)
    {
        NextCheckpoint();
        checkPoints[index].SetFlatGlow(true);
        this.PostEvent(EventID.OnCharacterRevive, false);
    }

    protected void PlacePlayer(Vector3 offset) =>
        Player.SetPosition(checkPoints[index].GetPosition() + offset + new Vector3(0f, offSetY, 0f));

    // A scene cannot name a component inside a template instance, so a level that leaves player unset gets
    // the character of the object tagged "Player" (the player template's character object).
    CharacterMotor TaggedPlayer()
    {
        var tagged = GameObject.FindWithTag("Player");
        var motor = tagged == null ? null : tagged.GetComponent<CharacterMotor>();
        return motor != null ? motor
            : throw new InvalidOperationException($"{GetType().Name} on '{Name}': player is not set and no object tagged \"Player\" has a CharacterMotor.");
    }

    // A save from before the level's checkpoints changed (or a broken one) must still start the level somewhere.
    protected int SavedIndexInRange()
    {
        if (checkPoints.Count == 0)
            throw new InvalidOperationException($"{GetType().Name} on '{Name}': checkPoints is empty; a level needs at least its start checkpoint.");
        int saved = DataManager.GetCheckPoint();
        int valid = Math.Clamp(saved, 0, checkPoints.Count - 1);
        if (valid != saved)
            Log.Warning($"{GetType().Name} on '{Name}': the saved checkpoint {saved} is not one of this level's 0..{checkPoints.Count - 1}; starting at checkpoint {valid}.");
        return valid;
    }
}
