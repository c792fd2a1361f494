/*
 * Turns a tap on a star into a stored choice that the send button later acts on. Awake wires the
 * buttons and checks each star, Start hides send, ok and the filled pictures, and StarClicked
 * fills the stars up to the chosen one and sets openUrl. SendButtonClick closes the prompt, stores
 * the rated flag and reads openUrl to decide about the store page. The other two buttons only
 * close, leaving the flag unset.
 */
using System.Globalization;
using Rode.Engine;

namespace Rode.Game;

/// <summary>The rating prompt: the player picks one to five stars; enough stars offer the store page, and
/// sending stores that the game has been rated so the prompt never comes back.</summary>
public sealed class UIRating : UICanvas
{
    public const string StorePagePrefix = "market://details?id=";

    /// <summary>Its children are the stars, named "..._i" with i the zero-based index; each one's first child is the filled picture.</summary>
    public Transform? starsHolder;
    public Button? send;
    public Button? ok;
    /// <summary>Whether the stars chosen are enough to open the store page on send.</summary>
    public bool openUrl;
    /// <summary>
    /// Counted from one, unlike the star indexes in the names.
    /// </summary>
    public int minStarToSend;
    public Button? close;
    public Image? background;
    public Transform? content;

    protected override void Awake()
    {
        PopupParts.Require(this, send, nameof(send)).onClick.AddListener(SendButtonClick);
        PopupParts.Require(this, ok, nameof(ok)).onClick.AddListener(NotNowButton);
        PopupParts.Require(this, close, nameof(close)).onClick.AddListener(NotNowButton);
        foreach (var star in Stars())
        {
            var button = star.GetComponent<Button>();
            if (button == null) throw new InvalidOperationException($"Screen '{Name}': star '{star.Name}' under UIRating.starsHolder has no Button.");
            // The result is dropped on purpose: the call throws on a badly named star here, at
            // start-up, instead of at the player's tap.
            StarIndex(star);
            var starObject = star.GameObject;
            button.onClick.AddListener(() => StarClicked(starObject));
        }
    }

    protected override void Start()
    {
        base.Start();
        // Neither button shows until a star is tapped. Awake has already thrown if one of them is
        // missing, hence the null-forgiving access.
        send!.GameObject.SetActive(false);
        ok!.GameObject.SetActive(false);
        foreach (var star in Stars()) FilledPicture(star).SetActive(false);
    }

    public override void Open()
    {
        base.Open();
        var panel = PopupParts.Require(this, content, nameof(content));
        panel.LocalScale = System.Numerics.Vector3.Zero;
        // Not UIPopIn.Play, because this panel bounces; KeepsMoving still lets it play when the
        // time scale is 0.
        UIPopIn.KeepsMoving(panel.TweenScale(1f, UIPopIn.Duration).SetEase(Ease.OutBounce));
        var dim = PopupParts.Require(this, background, nameof(background));
        dim.Alpha = 0f;
        UIPopIn.KeepsMoving(dim.TweenFade(1f, UIPopIn.Duration).SetEase(Ease.Linear));
        Transform.SetAsLastSibling();
    }

    public void StarClicked(GameObject star)
    {
        ArgumentNullException.ThrowIfNull(star);
        AudioManager.Ins.PlayClickSound();
        int chosen = StarIndex(star.Transform);
        // The index is zero-based, so one is added: with minStarToSend 4, star "_3" gives 4 and
        // shows send, while "_2" gives 3 and hides it. Each tap decides anew, so a lower choice
        // takes the button away again.
        openUrl = chosen + 1 >= minStarToSend;
        send!.GameObject.SetActive(openUrl);
        foreach (var other in Stars())
        {
            var filled = FilledPicture(other);
            if (StarIndex(other) > chosen)
            {
                filled.SetActive(false);
                continue;
            }
            filled.SetActive(true);
            filled.Transform.LocalScale = System.Numerics.Vector3.Zero;
            UIPopIn.KeepsMoving(filled.Transform.TweenScale(1f, 0.2f));
        }
        ok!.GameObject.SetActive(true);
        if (openUrl) send.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    public void SendButtonClick()
    {
        ClosePopupForever();
        if (openUrl) Services.StorePage.Open(StorePagePrefix + Application.Identifier);
    }

    public void NotNowButton()
    {
        AudioManager.Ins.PlayClickSound();
        CloseDirectly();
    }

    /// <summary>
    /// Stores the flag that UICheckPoint reads before it opens this prompt.
    /// </summary>
    public void ClosePopupForever()
    {
        NotNowButton();
        DataManager.SetRateState(true);
    }

    /// <summary>
    /// A lazy iterator, so a missing holder throws when the loop starts, not at the call.
    /// </summary>
    IEnumerable<Transform> Stars()
    {
        var holder = PopupParts.Require(this, starsHolder, nameof(starsHolder));
        for (int i = 0; i < holder.ChildCount; i++) yield return holder.GetChild(i);
    }

    GameObject FilledPicture(Transform star)
    {
        if (star.ChildCount == 0) throw new InvalidOperationException($"Screen '{Name}': star '{star.Name}' has no filled picture (its first child).");
        return star.GetChild(0).GameObject;
    }

    // A star's place comes from its name, not its order among the siblings.
    int StarIndex(Transform star)
    {
        // Only the piece after the first underscore counts: "Star_3" and "Star_3_big" both give 3,
        // "Star_big_3" throws. NumberStyles.None also refuses signs and spaces.
        var pieces = star.Name.Split('_');
        if (pieces.Length >= 2 && int.TryParse(pieces[1], NumberStyles.None, CultureInfo.InvariantCulture, out int index)) return index;
        throw new InvalidOperationException($"Screen '{Name}': star '{star.Name}' must be named \"<name>_<index>\" with a whole index.");
    }
}
