using Engine.Input;

namespace Core.Input;

/// <summary>Marks its object and the object's children as usable while input is locked, so a tutorial can leave one button live.</summary>
public sealed class CustomInputObject : InputGateExempt
{
}
