/*
 * Drives the on-screen stick with simulated fingers and checks its input value and where its knob
 * and ring are drawn. The constructor builds a canvas and a stick, then runs a frame before a test
 * touches it. Tests press with `Hold`, move or release the returned finger, and read the stick
 * straight afterwards. Points are given in the stick area's local units, measured from its pivot.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;
using static Rode.Game.Tests.HUD.HudFixtures;
using static Rode.Testing.UIBuild;

namespace Rode.Game.Tests.HUD;

public sealed class FloatingOnScreenStickTests : IDisposable
{
    readonly Harness play = GameHarness.Boot();
    readonly FloatingOnScreenStick stick;
    readonly RectTransform area;

    public FloatingOnScreenStickTests()
    {
        stick = MakeStick(MakeCanvas().Transform);
        area = (RectTransform)stick.Transform;
        play.Frame();
    }

    public void Dispose() => play.Dispose();

    RectTransform Knob => stick.m_JoystickTransform!;

    RectTransform Ring => stick.m_CircleLimit!;

    /// <summary>A point of the stick area, in its local units.</summary>
    Vector2 At(Vector2 local) => Harness.PointIn(area, local);

    [Fact]
    public void The_knob_and_ring_are_hidden_until_a_press_places_them_under_the_finger()
    {
        Assert.False(Knob.GameObject.ActiveSelf);
        Assert.False(Ring.GameObject.ActiveSelf);

        play.Hold(At(new Vector2(-100f, 40f)));
        Assert.True(Knob.GameObject.ActiveSelf);
        Assert.True(Ring.GameObject.ActiveSelf);
        // The knob and ring are anchored at the area's pivot, so their anchored positions can be
        // compared directly with the local press point.
        Near(new Vector2(-100f, 40f), Knob.anchoredPosition);
        Near(new Vector2(-100f, 40f), Ring.anchoredPosition);
        Assert.Equal(Vector2.Zero, stick.Input);
        Assert.True(stick.Interacted);
    }

    [Fact]
    public void A_drag_past_the_range_gives_a_full_input_and_stops_the_knob_at_the_range()
    {
        var finger = play.Hold(At(new Vector2(0f, 20f)));
        // The finger goes 300 units right, but the knob stops 120 from the press point, where the
        // input reaches 1.
        finger.MoveTo(At(new Vector2(300f, 20f)));
        Near(new Vector2(1f, 0f), stick.Input);
        Near(new Vector2(120f, 20f), Knob.anchoredPosition);
        // The flag was true after a press without movement; the drag clears it.
        Assert.False(stick.Interacted);

        // Measured from the press at (0, 20), the offset is (-60, 60). Its length of about 85 is
        // within 120, so it is only divided by the range, giving (-0.5, 0.5).
        finger.MoveTo(At(new Vector2(-60f, 80f)));
        Near(new Vector2(-60f, 60f) / 120f, stick.Input);
        Assert.True(stick.Input.Length() <= 1f);
    }

    [Fact]
    public void A_press_near_the_bottom_draws_the_ring_higher_but_measures_from_the_finger()
    {
        // The area's bottom edge is at -200 and the ring is 300 high. Drawn at -35 instead of -80,
        // its lower edge sits at -185, inside the area.
        var finger = play.Hold(At(new Vector2(30f, -80f)));
        Near(new Vector2(30f, -35f), Knob.anchoredPosition);
        Near(new Vector2(30f, -35f), Ring.anchoredPosition);

        // Ten units up from the finger's own start gives 10/120, and the knob moves from -35 to
        // -25. Measuring from the raised ring would give a downward input instead.
        finger.MoveTo(At(new Vector2(30f, -70f)));
        Near(new Vector2(0f, 10f / 120f), stick.Input);
        Near(new Vector2(30f, -25f), Knob.anchoredPosition);
    }

    [Fact]
    public void Releasing_returns_the_input_to_zero_and_hides_the_knob_in_the_same_frame()
    {
        var finger = play.Hold(At(Vector2.Zero));
        finger.MoveTo(At(new Vector2(0f, 90f)));
        // 90 of 120 units gives 0.75.
        Assert.True(stick.Input.Y > 0.7f);

        finger.Release();
        Assert.Equal(Vector2.Zero, stick.Input);
        Assert.False(Knob.GameObject.ActiveSelf);
        Assert.False(Ring.GameObject.ActiveSelf);
    }

    [Fact]
    public void Disabling_the_stick_while_held_resets_it()
    {
        play.Hold(At(Vector2.Zero)).MoveTo(At(new Vector2(100f, 0f)));
        // The finger is still down here, so the reset has to come from the disabling and not from
        // a release.
        stick.GameObject.SetActive(false);
        Assert.Equal(Vector2.Zero, stick.Input);

        stick.GameObject.SetActive(true);
        play.Frame();
        Assert.Equal(Vector2.Zero, stick.Input);
    }

    [Fact]
    public void A_second_finger_on_the_stick_neither_moves_it_nor_ends_the_first_one()
    {
        play.Hold(At(Vector2.Zero)).MoveTo(At(new Vector2(60f, 0f)));
        // The second finger presses, drags and lifts on the same area; the input must stay at the
        // first finger's 60/120.
        play.Hold(At(new Vector2(-200f, 100f))).MoveTo(At(new Vector2(-200f, 300f))).Release();
        Near(new Vector2(0.5f, 0f), stick.Input);
        Assert.True(Knob.GameObject.ActiveSelf);
    }

    /// <summary>A stick that extends the HUD's: it notes each pointer event, then lets the stick handle it.</summary>
    public sealed class NotingStick : FloatingOnScreenStick
    {
        /// <summary>
        /// Event names in order of arrival, added before the base class handles the event.
        /// </summary>
        public List<string> Noted { get; } = new();

        public override void OnPointerDown(PointerEventData eventData)
        {
            Noted.Add("down");
            base.OnPointerDown(eventData);
        }

        public override void OnPointerUp(PointerEventData eventData)
        {
            Noted.Add("up");
            base.OnPointerUp(eventData);
        }

        public override void OnDrag(PointerEventData eventData)
        {
            Noted.Add("drag");
            base.OnDrag(eventData);
        }
    }

    [Fact]
    public void A_derived_stick_receives_the_pointer_events_and_keeps_the_stick_behaviour()
    {
        var derived = MakeStick<NotingStick>(MakeCanvas().Transform);
        var derivedArea = (RectTransform)derived.Transform;
        play.Frame();
        var finger = play.Hold(Harness.PointIn(derivedArea, Vector2.Zero), finger: 4);
        finger.MoveTo(Harness.PointIn(derivedArea, new Vector2(300f, 0f)));
        Near(new Vector2(1f, 0f), derived.Input);

        finger.Release();
        // The exact list also requires the single move to arrive as one drag.
        Assert.Equal(new[] { "down", "drag", "up" }, derived.Noted);
        Assert.Equal(Vector2.Zero, derived.Input);
    }

    /// <summary>
    /// NaN fails every comparison, so a plain "less than or equal to zero" check would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void A_movement_range_that_is_not_positive_is_refused(float range)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => stick.movementRange = range);
        // The message names the serialized field, while the parameter name is that of the property
        // setter.
        Assert.Contains("m_MovementRange", e.Message);
        Assert.Equal("value", e.ParamName);
    }
}
