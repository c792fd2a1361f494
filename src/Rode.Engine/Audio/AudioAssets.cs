namespace Rode.Engine;

/// <summary>Names content files use for the audio module's built-in assets (the mixer and each of its groups)
/// and the loader of sound files. Registered at each boot (a registration replaces the same name).</summary>
internal static class AudioAssets
{
    public static void Register(AudioMixer mixer)
    {
        AssetRegistry.RegisterBuiltin(mixer.Name, () => AudioModule.Current.Mixer);
        foreach (var group in mixer.Groups)
        {
            var name = group.Name;
            // Registrations outlive the runtime, and the next one's mixer may lack this group.
            AssetRegistry.RegisterBuiltin(name, () => AudioModule.Current.Mixer.FindGroup(name)
                ?? throw new ReferenceError($"the mixer has no group '{name}' (its groups come from \"{MixerFile.FileName}\")."));
        }
        AssetRegistry.RegisterLoader(".wav", (path, bytes) => AudioClip.FromWav(bytes, path));
    }
}
