namespace Rode.Engine;

/// <summary>One playing sound of a source: its clip, play position and what the backend last heard.</summary>
internal sealed class AudioVoice
{
    public int Id;
    public AudioSource Source = null!;
    public AudioClip Clip = null!;
    public float Time;
    public bool Loop;
    public bool Paused;
    /// <summary>A one-shot's own volume factor (1 for the source's main clip).</summary>
    public float VolumeScale = 1f;
    public float SentVolume = float.NaN;
    public float SentPitch = float.NaN;
    public float SentPan = float.NaN;

    /// <summary>Moves the play position on; false once a non-looping voice has passed the clip's end.</summary>
    public bool Advance(float seconds)
    {
        if (Paused) return true;
        Time += seconds;
        float length = Clip.Length;
        if (Time < length) return true;
        if (!Loop || length <= 0f) return false;
        Time %= length;
        return true;
    }
}
