using System.Numerics;

namespace Rode.Testing;

/// <summary>A finger a harness holds down. Each move or lift goes through the input injector and runs one
/// frame; disposing a finger still down lifts it.</summary>
public sealed class Finger : IDisposable
{
    readonly Harness harness;

    internal Finger(Harness harness, int id, Vector2 at)
    {
        this.harness = harness;
        Id = id;
        Position = at;
    }

    public int Id { get; }

    /// <summary>Where the finger is now, in screen pixels.</summary>
    public Vector2 Position { get; private set; }

    public bool IsDown { get; private set; } = true;

    public Finger MoveTo(Vector2 at)
    {
        EnsureDown();
        harness.Input.PointerMove(Id, at);
        Position = at;
        harness.Frame();
        return this;
    }

    public Finger MoveBy(Vector2 offset) => MoveTo(Position + offset);

    /// <summary>Lifts the finger where it is and runs a frame.</summary>
    public void Release() => Release(Position);

    /// <summary>Lifts the finger at <paramref name="at"/> (slid there as it left the screen) and runs a frame.</summary>
    public void Release(Vector2 at)
    {
        EnsureDown();
        harness.Input.PointerUp(Id, at);
        Position = at;
        Lifted();
        harness.Frame();
    }

    /// <summary>The system takes the finger away (focus lost): no click follows.</summary>
    public void Cancel()
    {
        EnsureDown();
        harness.Input.PointerCancel(Id, Position);
        Lifted();
        harness.Frame();
    }

    void Lifted()
    {
        IsDown = false;
        harness.Lifted(Id);
    }

    void EnsureDown()
    {
        if (!IsDown) throw new InvalidOperationException($"Finger {Id} was already lifted.");
    }

    public void Dispose()
    {
        if (IsDown) Release();
    }
}
