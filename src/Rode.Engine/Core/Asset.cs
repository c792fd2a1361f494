namespace Rode.Engine;

/// <summary>A data asset loaded from content (materials, clips, chapter data...). One shared instance per path.</summary>
public abstract class Asset : Object
{
    /// <summary>Where the asset was loaded from under the content folder; empty for assets made in code.</summary>
    public string Path { get; internal set; } = "";
}
