/*
 * Gives the event bus its dictionary keys; the numbers are explicit, so reordering members changes
 * no value.
 */
namespace Rode.Game;

/// <summary>Ids of the global event bus.</summary>
public enum EventID
{
    None = 0,
    OnBroken = 1,
    OnActiveItem = 2,
    OnChangeSkin = 3,
    OnActiveSkillTime = 4,
    OnCharacterRevive = 5,
    OnCharacterReplay = 6,
    OnCharacterSkip = 7,
    OnNpcDead = 8,
    OnBossDead = 9,
    OnBazooka = 10,
    OnUpdateName = 11,
}
