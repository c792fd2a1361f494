namespace Rode.Engine;

/// <summary>What a looping tween does at the end of each cycle.</summary>
public enum LoopMode
{
    /// <summary>Jump back to the start value and play again.</summary>
    Restart,

    /// <summary>Play backwards, then forwards, and so on.</summary>
    Yoyo,

    /// <summary>Each cycle continues from where the last ended, adding the same change again.</summary>
    Incremental,
}

/// <summary>How a rotation tween turns towards its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end orientation.</summary>
    Shortest,

    /// <summary>Angle by angle, the whole way written (0 to 360 is a full turn).</summary>
    Beyond360,
}
