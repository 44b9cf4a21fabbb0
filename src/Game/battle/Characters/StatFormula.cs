/*
 * How a StatModifier's value is applied; a modifier whose formula is never set carries Multiply.
 */
namespace Game.Characters;

public enum StatFormula
{
    Multiply = 0,
    Plus = 1,
}
