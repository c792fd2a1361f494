namespace Rode.Engine;

/// <summary>Text drawn in the world at its object's position (a name tag, a floating score), centred.</summary>
public sealed class TextLabel : Behaviour, IRenderRegistered
{
    /// <summary>The text shown; empty draws nothing.</summary>
    public string text = "";
    /// <summary>Height of a line of text in metres.</summary>
    public float fontSize = 0.4f;
    /// <summary>The text's colour; white by default.</summary>
    public Color color = Color.White;
    /// <summary>Always faces the camera; otherwise it faces along the object's -z like a quad.</summary>
    public bool billboard = true;
    /// <summary>The outline's colour; black by default.</summary>
    public Color outlineColor = Color.Black;
    /// <summary>Outline thickness as a fraction of <see cref="fontSize"/>; 0 draws none.</summary>
    public float outlineWidth = 0.08f;

    int registryIndex = -1;

    int IRenderRegistered.RegistryIndex { get => registryIndex; set => registryIndex = value; }

    /// <summary>Starts drawing the label.</summary>
    protected internal override void OnEnable() => RenderModule.Current.Labels.Add(this);

    /// <summary>Stops drawing the label.</summary>
    protected internal override void OnDisable() => RenderModule.Current.Labels.Remove(this);
}
