namespace Rode.Engine;

/// <summary>A value that does not fit its field; the object builder adds the file and object path.</summary>
internal sealed class ValueError : Exception
{
    public ValueError(string field, string detail) : base(detail)
    {
        Field = field;
    }

    /// <summary>The field the value was written for.</summary>
    public string Field { get; }
}
