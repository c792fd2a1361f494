using Rode.Engine;

namespace Rode.Game;

/// <summary>The checks a level piece makes when it wakes, so that a piece placed without a part it needs
/// fails as the level loads, naming the object and the field, and never at the player's first touch.</summary>
internal static class PieceParts
{
    public static void Require(Component owner, Rode.Engine.Object? part, string field, string what)
    {
        if (part == null) throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.Name}': {field} ({what}) is not set.");
    }

    /// <summary>Plays a piece's optional sound at the piece, in 3D.</summary>
    public static void Sound3D(AudioClip? clip, Transform at)
    {
        if (clip != null) AudioManager.Ins.PlaySoundFxClip3D(clip, at, 0f, false);
    }

    public static void Show(GameObject? go, bool shown)
    {
        if (go != null) go.SetActive(shown);
    }

    public static void Open(Target? section)
    {
        if (section != null) section.CanTarget = true;
    }
}
