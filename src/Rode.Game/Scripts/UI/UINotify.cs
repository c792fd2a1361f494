/*
 * Shows one toast at a time on a single canvas group. Notify checks its references and times, sets
 * the text, has FitBackground size the background to it, then queues two tweens on the same alpha:
 * one up to 1, one delayed and down to 0. The end of the second calls the base class's Close,
 * which goes through Invoke. A new message can arrive while an old one is still showing, so Notify
 * first drops the old tweens and any pending close.
 */
using Rode.Engine;

namespace Rode.Game;

/// <summary>The toast: a message on a background fitted to it, faded in, shown a moment and faded out, then closed.</summary>
public sealed class UINotify : UICanvas
{
    public Text? notifyText;
    public RectTransform? bgRectTf;
    public RectTransform? textRectTf;
    public CanvasGroup? canvasGroup;
    public float widthOffset = 50f;
    public float showTime = 1f;
    public float fadeTime = 0.5f;
    public float textMaxWidth = 1000f;
    public float heightOffset = 50f;

    /// <summary>
    /// An empty string is accepted, null is refused. The delay counts from this call, not from the
    /// end of the fade-in: with the defaults the toast is full from 0.5 s to 1 s and gone at 1.5 s.
    /// </summary>
    public void Notify(string notify)
    {
        ArgumentNullException.ThrowIfNull(notify);
        var text = Require(notifyText, nameof(notifyText));
        var group = Require(canvasGroup, nameof(canvasGroup));
        RequireSeconds(fadeTime, nameof(fadeTime));
        RequireSeconds(showTime, nameof(showTime));

        text.text = notify;
        FitBackground(text);

        // Tweens of an earlier message drive the same alpha, and their completion would close the
        // toast under the new text.
        group.KillTweens();
        // A close queued by the previous message's fade-out must not take the new message away.
        CancelInvoke(nameof(CloseDirectly));
        Tween.To(group, () => group.Alpha, a => group.Alpha = a, 1f, fadeTime);
        Tween.To(group, () => group.Alpha, a => group.Alpha = a, 0f, fadeTime)
            .SetDelay(showTime)
            .OnComplete(() => Close(0f));
    }

    void FitBackground(Text text)
    {
        var background = Require(bgRectTf, nameof(bgRectTf));
        float w = text.PreferredWidth;
        float h = text.PreferredHeight;
        // A preferred width of 300 gives a background of 350. One of 1400 is wrapped at 1000 and
        // gives 1050.
        if (w > textMaxWidth)
        {
            text.WordWrap = true;
            Require(textRectTf, nameof(textRectTf)).SetSizeWithCurrentAnchors(RectAxis.Horizontal, textMaxWidth);
            w = textMaxWidth + widthOffset;
            // Read again after the width is set, because wrapped lines make the text taller.
            h = text.PreferredHeight;
        }
        else
        {
            w += widthOffset;
        }
        background.SetSizeWithCurrentAnchors(RectAxis.Horizontal, w);
        background.SetSizeWithCurrentAnchors(RectAxis.Vertical, h + heightOffset);
    }

    TRef Require<TRef>(TRef? reference, string field) where TRef : Rode.Engine.Object =>
        reference != null ? reference : throw new InvalidOperationException($"Toast '{Name}': {nameof(UINotify)}.{field} is not set.");

    /// <summary>
    /// Zero passes; NaN, infinity and negative values do not.
    /// </summary>
    void RequireSeconds(float seconds, string field)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new InvalidOperationException($"Toast '{Name}': {nameof(UINotify)}.{field} must be 0 or more seconds, got {seconds}.");
    }
}
