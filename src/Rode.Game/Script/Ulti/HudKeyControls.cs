using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>One key of the HUD: it holds a touch button (press on key down, release on key up) or taps a
/// UI button. Hidden controls do not take the key.</summary>
[Serializable]
public sealed class HudKeyBinding
{
    public Key key;
    public ButtonHandler? button;
    public Button? tapButton;
}

/// <summary>
/// Keys drive the same on-screen controls as touches, so a desktop player uses the HUD as it is: the
/// movement keys (arrows, WASD) push the joystick and each binding presses its control. It reads the
/// engine's key state, which any host feeds (the desktop window, tests through the input injector).
/// </summary>
public sealed class HudKeyControls : Behaviour
{
    public FloatingOnScreenStick? joyStick;
    public List<HudKeyBinding> bindings = new();

    readonly HashSet<ButtonHandler> held = new();

    public IReadOnlyList<HudKeyBinding> Bindings => bindings;

    protected override void Awake()
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (b is null || (b.button == null) == (b.tapButton == null))
                throw new InvalidOperationException($"HudKeyControls on '{Name}': bindings[{i}] must name exactly one of button or tapButton.");
        }
    }

    protected override void Update()
    {
        if (joyStick != null) joyStick.SetKeyInput(new Vector2(Input.GetAxisRaw("Horizontal"), Input.GetAxisRaw("Vertical")));
        foreach (var b in bindings)
        {
            if (b.button != null) Hold(b.key, b.button);
            else if (Input.GetKeyDown(b.key) && b.tapButton != null && b.tapButton.GameObject.ActiveInHierarchy) b.tapButton.Press();
        }
    }

    protected override void OnDisable() => held.Clear();

    void Hold(Key key, ButtonHandler button)
    {
        if (Input.GetKeyDown(key) && button.IsActiveAndEnabled && held.Add(button)) button.Press();
        // A tap between two frames shows as down and up together: it presses and releases at once.
        if (Input.GetKeyUp(key) && !Input.GetKey(key) && held.Remove(button)) button.Release();
    }
}
