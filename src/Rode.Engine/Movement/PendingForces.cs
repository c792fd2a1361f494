using System.Numerics;

namespace Rode.Engine;

/// <summary>Forces, impulses and launches asked of a character between two of its steps; they change its
/// velocity at the start of the next step, never during the call that adds them.</summary>
internal sealed class PendingForces
{
    Vector3 perSecond;
    Vector3 immediate;
    Vector3 launchVelocity;
    bool launchHorizontal;
    bool launchVertical;
    bool hasLaunch;

    public bool HasLaunch => hasLaunch;

    public void Add(Vector3 value, ForceMode mode, float mass)
    {
        switch (mode)
        {
            case ForceMode.Force: perSecond += value / mass; break;
            case ForceMode.Acceleration: perSecond += value; break;
            case ForceMode.Impulse: immediate += value / mass; break;
            default: immediate += value; break;
        }
    }

    /// <summary>A launch adds its velocity, or replaces the horizontal and/or vertical part of the velocity.</summary>
    public void Launch(Vector3 velocity, bool overrideHorizontal, bool overrideVertical)
    {
        launchVelocity += velocity;
        launchHorizontal |= overrideHorizontal;
        launchVertical |= overrideVertical;
        hasLaunch = true;
    }

    /// <summary>The velocity after everything pending, over a step of <paramref name="dt"/>; clears what it applied.</summary>
    public Vector3 Apply(Vector3 velocity, Vector3 up, float dt)
    {
        velocity += perSecond * dt + immediate;
        if (hasLaunch)
        {
            var vertical = up * Vector3.Dot(velocity, up);
            var horizontal = velocity - vertical;
            if (launchHorizontal) horizontal = Vector3.Zero;
            if (launchVertical) vertical = Vector3.Zero;
            velocity = horizontal + vertical + launchVelocity;
        }
        Clear();
        return velocity;
    }

    public void Clear()
    {
        perSecond = immediate = launchVelocity = Vector3.Zero;
        launchHorizontal = launchVertical = hasLaunch = false;
    }
}
