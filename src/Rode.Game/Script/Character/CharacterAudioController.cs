using Rode.Engine;

namespace Rode.Game;

/// <summary>
/// The player's sounds: a looping source on the same object plays the footsteps while the character walks and the
/// jet pack while it flies with the skill on; one-shots on <see cref="vfxAudioSource"/> play the jump (once per
/// ground contact), shot, death and revive. Without the looping source the loop is silent; without the one-shot
/// source every one-shot is skipped.
/// </summary>
public sealed class CharacterAudioController : Behaviour
{
    CharacterMotor? _character;
    public AudioSource? audioSource;
    public float minVelocityMagnitude = 1f;
    public AudioClip? audioClipWalking;
    public AudioClip[] audioClipJump = Array.Empty<AudioClip>();
    public AudioClip? audioFlying;
    public AudioClip? audioShooting;
    public AudioClip? audioDead;
    public AudioClip? audioRevive;
    public AudioSource? vfxAudioSource;
    public bool canSoundJump = true;
    public bool isJetPack;

    protected override void Awake()
    {
        _character = GetComponent<CharacterMotor>();
        audioSource = GetComponent<AudioSource>();
        if (audioSource != null)
        {
            audioSource.Clip = audioClipWalking;
            audioSource.loop = true;
        }
        PlaySoundRevive();
    }

    protected override void Update()
    {
        if (_character == null || audioSource == null) return;
        bool walking = _character.IsGrounded() && minVelocityMagnitude < _character.Velocity.LengthSquared();
        if (walking) audioSource.Clip = audioClipWalking;
        else if (_character.IsFlying() && isJetPack) audioSource.Clip = audioFlying;
        else
        {
            if (audioSource.IsPlaying) audioSource.Pause();
            return;
        }
        if (!audioSource.IsPlaying) audioSource.Play();
    }

    public void PlaySoundJump()
    {
        if (_character != null && _character.IsGrounded()) canSoundJump = true;
        if (vfxAudioSource == null || !canSoundJump || audioClipJump.Length == 0) return;
        vfxAudioSource.PlayOneShot(audioClipJump[EngineRandom.Range(0, audioClipJump.Length)]);
        canSoundJump = false;
    }

    public void PlaySoundShooting() => PlayOneShot(audioShooting);

    public void PlaySoundDead() => PlayOneShot(audioDead);

    public void PlaySoundRevive() => PlayOneShot(audioRevive);

    void PlayOneShot(AudioClip? clip)
    {
        if (vfxAudioSource != null && clip != null) vfxAudioSource.PlayOneShot(clip);
    }
}
