namespace Rode.Engine;

/// <summary>Held, pressed-this-frame and released-this-frame flags for a fixed set of buttons.</summary>
internal sealed class ButtonStates
{
    readonly bool[] held;
    readonly bool[] down;
    readonly bool[] up;

    public ButtonStates(int count)
    {
        held = new bool[count];
        down = new bool[count];
        up = new bool[count];
    }

    public bool Held(int i) => held[i];

    public bool Down(int i) => down[i];

    public bool Up(int i) => up[i];

    public bool AnyHeld => Array.IndexOf(held, true) >= 0;

    public bool AnyDown => Array.IndexOf(down, true) >= 0;

    public void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
    }

    // A press and a release in the same frame show as both down and up.
    public void Press(int i)
    {
        if (held[i]) return;
        held[i] = true;
        down[i] = true;
    }

    public void Release(int i)
    {
        if (!held[i]) return;
        held[i] = false;
        up[i] = true;
    }
}
