namespace Rode.Engine;

/// <summary>The named buttons: "Jump" is the space bar. A named button is held while any of its keys is.</summary>
internal sealed class InputButtons
{
    public const string Jump = "Jump";

    static readonly Key[] JumpKeys = [Key.Space];

    readonly ButtonStates keys;

    public InputButtons(InputState state) => keys = state.Keys;

    public bool Held(string name)
    {
        foreach (var k in KeysOf(name))
        {
            if (keys.Held((int)k)) return true;
        }
        return false;
    }

    /// <summary>One of its keys went down this frame while none of the others was held already.</summary>
    public bool Down(string name)
    {
        bool pressed = false;
        foreach (var k in KeysOf(name))
        {
            if (keys.Down((int)k)) pressed = true;
            else if (keys.Held((int)k)) return false;
        }
        return pressed;
    }

    /// <summary>One of its keys came up this frame and none is held now.</summary>
    public bool Up(string name)
    {
        bool released = false;
        foreach (var k in KeysOf(name))
        {
            if (keys.Held((int)k)) return false;
            if (keys.Up((int)k)) released = true;
        }
        return released;
    }

    static Key[] KeysOf(string name) => name switch
    {
        Jump => JumpKeys,
        _ => throw new ArgumentException($"Unknown input button '{name}'. The buttons are {Jump}.", nameof(name)),
    };
}
