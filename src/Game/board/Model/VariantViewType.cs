/*
 * Numbers the view kinds a variant can have; Variant, being 0, is the default.
 */
namespace Game.Model;

public enum VariantViewType
{
    Variant = 0,
    Result = 1,
    ChooseSkill = 2,
}
