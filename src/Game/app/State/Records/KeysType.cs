/*
 * Tells keys apart; saved as numbers, so renumbering changes stored items.
 */
namespace Core.Configs;

public enum KeysType
{
    Silver = 1,
    Gold = 2,
}
