using Game.Model.Abilities.AbilityComponent;

namespace Game.Model.Abilities;

/// <summary>An upgrade as a value: where it comes from and the component it merges.</summary>
public sealed record BaseModifier(string? SourceId, BaseAbilityComponent? TargetComponent) : IModifier
{
    /// <summary>The modifier with its own copy of the component, so that keeping it never ties a character to configured data.</summary>
    public static BaseModifier CopyOf(IModifier modifier)
    {
        ArgumentNullException.ThrowIfNull(modifier);
        return new BaseModifier(modifier.SourceId, modifier.TargetComponent?.Copy());
    }
}
