namespace Rode.Game;

/// <summary>Checks of the parts a popup's template must wire, with an error that names the screen and the field.</summary>
public static class PopupParts
{
    public static TPart Require<TPart>(UICanvas screen, TPart? part, string field) where TPart : Rode.Engine.Object =>
        part != null
            ? part
            : throw new InvalidOperationException($"Screen '{screen.Name}': {screen.GetType().Name}.{field} is not set in its template.");
}
