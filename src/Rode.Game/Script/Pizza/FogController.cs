using System.Collections;
using Rode.Engine;

namespace Rode.Game;

/// <summary>Switches the scene's fog, and makes it flicker when the player walks into its trigger: 16 toggles
/// quickening over 2.05 s of game time, ending with the fog off, after which the trigger is spent.</summary>
public sealed class FogController : Behaviour
{
    public const float FlickerSeconds = 2.05f;

    static readonly (int Toggles, float Wait)[] Flicker = { (3, 0.3f), (5, 0.15f), (8, 0.05f) };

    public bool fogEnabled = true;
    public AudioClip? clip;
    public bool isActive;

    protected override void Start() => RenderSettings.Fog = fogEnabled;

    public void ToggleFog()
    {
        fogEnabled = !fogEnabled;
        RenderSettings.Fog = fogEnabled;
        Log.Info("Fog is now " + (fogEnabled ? "enabled" : "disabled"));
    }

    public void EnableFog()
    {
        fogEnabled = true;
        RenderSettings.Fog = true;
        Log.Info("Fog enabled");
    }

    public void DisableFog()
    {
        fogEnabled = false;
        RenderSettings.Fog = false;
        Log.Info("Fog disabled");
    }

    /// <summary>The flicker and its sound, whatever the trigger's state.</summary>
    public void HorrorFog()
    {
        StartRoutine(HorrorFogEffect());
        if (clip != null) AudioManager.Ins.PlaySoundFxClip(clip, Transform, 1f);
    }

    public IEnumerator HorrorFogEffect()
    {
        foreach (var (toggles, wait) in Flicker)
        {
            for (int i = 0; i < toggles; i++)
            {
                ToggleFog();
                yield return new WaitSeconds(wait);
            }
        }
        isActive = true;
        DisableFog();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player") || isActive) return;
        HorrorFog();
    }
}
