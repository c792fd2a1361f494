using System.Numerics;

namespace Rode.Engine;

/// <summary>What an image element draws: a picture asset (a sprite or texture of the rendering layer)
/// with its pixel size and the border a sliced image keeps unscaled. The painter maps it to its texture.</summary>
public interface IUIImage
{
    /// <summary>Width of the picture in pixels.</summary>
    int PixelWidth { get; }

    /// <summary>Height of the picture in pixels.</summary>
    int PixelHeight { get; }

    /// <summary>Left, bottom, right and top border in image pixels; zero for an image that is not sliced.</summary>
    Vector4 Border { get; }
}
