namespace Rode.Game;

/// <summary>The player's health state as its controller reads it: while dead no input reaches the character.
/// The component on the player's root that keeps health and death implements it.</summary>
public interface ICharacterDeadState
{
    bool IsDead { get; }
}
