using Rode.Engine;

namespace Rode.Game;

/// <summary>Prepares breakable glass: each listed pane gets a still body, a trigger box and <see cref="Glass"/>, and
/// each of its direct children (the pieces) a weightless body and a box.</summary>
public sealed class ToolGlass : Behaviour
{
    public List<GameObject> toolGlass = new();

    /// <summary>Adds the components to every listed pane and its pieces.</summary>
    public void ButtonAddComponent()
    {
        for (int i = 0; i < toolGlass.Count; i++)
        {
            var pane = AuthoringEdits.Entry(toolGlass, i, this, nameof(toolGlass));
            var body = pane.AddComponent<Rigidbody>();
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            body.UseGravity = false;
            pane.AddComponent<BoxCollider>().IsTrigger = true;
            pane.AddComponent<Glass>();
            foreach (var piece in pane.Transform.Children.ToArray())
            {
                piece.GameObject.AddComponent<Rigidbody>().UseGravity = false;
                piece.GameObject.AddComponent<BoxCollider>();
            }
        }
    }
}
