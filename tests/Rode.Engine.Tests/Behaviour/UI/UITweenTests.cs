/*
 * Checks that the tween shortcuts for UI elements reach their end values, respect the time scale
 * and stop with their target. Tweens are started on a small canvas, then Play.Seconds advances the
 * runtime, and the assertions read the tweened properties back.
 */
using System.Numerics;
using static Rode.Testing.UIBuild;

namespace Rode.Engine.Tests.Behaviour.UI;

public sealed class UITweenTests : UITest
{
    [Fact]
    public void Shortcuts_drive_alpha_fill_position_and_scale_to_their_ends()
    {
        var canvas = MakeCanvas();
        var toast = MakeRect("toast", canvas, Vector2.Zero, new Vector2(100f, 50f), typeof(CanvasGroup), typeof(Image));
        var group = toast.GameObject.GetComponent<CanvasGroup>()!;
        var image = toast.GameObject.GetComponent<Image>()!;
        group.Alpha = 0f;
        image.type = ImageType.Filled;
        image.FillAmount = 0f;

        group.TweenFade(1f, 0.5f).SetEase(Ease.Linear);
        image.TweenFillAmount(0.6f, 0.5f).SetEase(Ease.Linear);
        image.TweenFade(0.25f, 0.5f);
        // From(50f) puts the element at Y 50 at once, which is why the paused check below reads 50
        // and not 0. The X and Y tweens share one vector, so each must write only its own axis.
        toast.TweenAnchorPosY(136f, 0.5f).From(50f);
        toast.TweenAnchorPosX(-20f, 0.5f);
        toast.TweenScale(0.5f, 0.5f).SetUpdate(realTime: true);
        Time.TimeScale = 0f;
        // Longer than the 0.5 s tweens, so the one on real time is finished while those on scaled
        // time have not moved.
        Play.Seconds(0.6f);
        // Paused: only the real-time scale tween ran.
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(50f, toast.anchoredPosition.Y);
        Assert.Equal(new Vector3(0.5f), toast.LocalScale);

        Time.TimeScale = 1f;
        Play.Seconds(0.25f);
        // Halfway through a linear 0.5 s fade alpha is about 0.5; the range leaves room for
        // whole-frame steps.
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        Play.Seconds(0.5f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0.6f, image.FillAmount, 4);
        Assert.Equal(0.25f, image.color.a, 4);
        Assert.Equal(new Vector2(-20f, 136f), toast.anchoredPosition);
    }

    [Fact]
    public void Tweens_of_a_destroyed_element_stop()
    {
        var canvas = MakeCanvas();
        var image = MakeRect("bar", canvas, Vector2.Zero, new Vector2(100f, 50f), typeof(Image)).GameObject.GetComponent<Image>()!;
        var tween = image.TweenFillAmount(0f, 1f);
        Object.Destroy(image.GameObject);
        // Only a tenth of the tween's one second, so it cannot be inactive from having finished.
        Play.Seconds(0.1f);
        Assert.False(tween.IsActive);
    }
}
