namespace Rode.Engine;

/// <summary>One key of a curve: a value at a time, with the slopes the curve leaves and enters it by.</summary>
[Serializable]
public struct Keyframe
{
    /// <summary>Seconds (or whatever the curve's input is) at which the key sits.</summary>
    public float time;
    /// <summary>The curve's value at the key.</summary>
    public float value;
    /// <summary>The slope the curve arrives at the key with; infinity holds the previous key's value up to this one.</summary>
    public float inTangent;
    /// <summary>The slope the curve leaves the key with; infinity holds this key's value up to the next.</summary>
    public float outTangent;

    /// <summary>A key at <paramref name="time"/> with <paramref name="value"/>, flat unless the tangents are given.</summary>
    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }
}

/// <summary>
/// A curve through keys, cubic Hermite between neighbours (an infinite tangent holds the left key's value up to
/// the next key). No keys give 0; before the first key and after the last the end values hold.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    /// <summary>The keys; kept in time order by <see cref="AddKey(Keyframe)"/>, and put in order before evaluating.</summary>
    public List<Keyframe> keys = new();

    /// <summary>A curve without keys; it evaluates to 0.</summary>
    public AnimationCurve() { }

    /// <summary>A curve through <paramref name="keys"/>.</summary>
    public AnimationCurve(params Keyframe[] keys) => this.keys = new List<Keyframe>(keys);

    /// <summary>The number of keys.</summary>
    public int Length => keys.Count;

    /// <summary>The key at <paramref name="index"/>.</summary>
    public Keyframe this[int index] => keys[index];

    /// <summary>A straight line from (<paramref name="timeStart"/>, <paramref name="valueStart"/>) to (<paramref name="timeEnd"/>, <paramref name="valueEnd"/>).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-curve from (<paramref name="timeStart"/>, <paramref name="valueStart"/>) to (<paramref name="timeEnd"/>, <paramref name="valueEnd"/>), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>A flat curve at <paramref name="value"/> from <paramref name="timeStart"/> to <paramref name="timeEnd"/>.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Adds a key in time order; returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.time)) throw new ArgumentOutOfRangeException(nameof(key), key.time, "A key's time must be a finite number.");
        int index = 0;
        while (index < keys.Count && keys[index].time <= key.time) index++;
        keys.Insert(index, key);
        return index;
    }

    /// <summary>Adds a flat key at <paramref name="time"/> in time order; returns its index. Throws <see cref="ArgumentOutOfRangeException"/> for a time that is not finite.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>The curve's value at <paramref name="time"/>; 0 without keys, the end values outside the keys.</summary>
    public float Evaluate(float time)
    {
        int count = keys.Count;
        if (count == 0) return 0f;
        EnsureOrdered();
        if (time <= keys[0].time || count == 1) return keys[0].value;
        if (time >= keys[count - 1].time) return keys[count - 1].value;
        int right = 1;
        while (keys[right].time < time) right++;
        return Segment(keys[right - 1], keys[right], time);
    }

    static float Segment(Keyframe a, Keyframe b, float time)
    {
        float span = b.time - a.time;
        if (span <= 0f) return b.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
        float s = (time - a.time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * span * a.outTangent + h01 * b.value + h11 * span * b.inTangent;
    }

    // Keys written out of order in a file still make a curve in time order.
    void EnsureOrdered()
    {
        for (int i = 1; i < keys.Count; i++)
        {
            if (keys[i].time >= keys[i - 1].time) continue;
            keys.Sort(static (x, y) => x.time.CompareTo(y.time));
            return;
        }
    }
}
