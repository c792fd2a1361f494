namespace Rode.Engine;

/// <summary>Called around content reads, copies and <see cref="Json"/> writes, for data that keeps a derived form
/// (a dictionary built from a list).</summary>
public interface IContentCallbacks
{
    /// <summary>Before the fields are written out by <see cref="Json.ToJson"/>.</summary>
    void OnBeforeSave();

    /// <summary>After every field has been read or copied.</summary>
    void OnAfterLoad();
}
