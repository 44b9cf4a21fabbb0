/*
 * Grades a location's difficulty; an unset LocationModel.Difficult reads as None.
 */
namespace Core.Configs;

public enum LocationDifficult
{
    None = 0,
    Easy = 1,
    Medium = 2,
    Hard = 3,
    Nightmare = 4,
}
