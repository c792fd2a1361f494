using Rode.Engine;

namespace Rode.Game;

/// <summary>The name tag over a character: the saved player name, refreshed when the settings change it.</summary>
public sealed class CharacterName : Behaviour
{
    public TextLabel? nameText;

    protected override void Awake()
    {
        UpdatePlayerName();
        EventDispatcher.Ins.RegisterListener(EventID.OnUpdateName, OnUpdateName);
    }

    // The bus lives with the scene, so the listener goes with the tag rather than call a destroyed label.
    protected override void OnDestroy()
    {
        if (EventDispatcher.Held != null) EventDispatcher.Ins.RemoveListener(EventID.OnUpdateName, OnUpdateName);
    }

    void OnUpdateName(object? _) => UpdatePlayerName();

    public void UpdatePlayerName()
    {
        if (nameText != null) nameText.text = DataManager.GetNamePlayer();
    }

    /// <summary>Authoring: takes the first label on the object or its children.</summary>
    public void Initizalize() => nameText = GetComponentInChildren<TextLabel>(true);
}
