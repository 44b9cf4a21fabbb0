using Game.Characters;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>A component that plays an effect; the abilities system preloads it when a character gets the ability.</summary>
public interface IVfxComponent
{
    VFXType Type { get; set; }
}
