namespace Rode.Game;

/// <summary>Reads the (item, started) pair that the HUD's skill timers post on <see cref="EventID.OnActiveSkillTime"/>.</summary>
public static class SkillPayload
{
    /// <summary>True when <paramref name="payload"/> is a pair whose item is of <paramref name="kind"/>; <paramref name="started"/>
    /// tells whether the skill starts (true) or ends.</summary>
    public static bool Is(object? payload, ItemType kind, out bool started)
    {
        started = false;
        if (payload is not ValueTuple<Item, bool> skill || skill.Item1 == null || skill.Item1.itemType != kind) return false;
        started = skill.Item2;
        return true;
    }
}
