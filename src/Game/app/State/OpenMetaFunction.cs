/*
 * Numbers the meta functions explicitly, so reordering members leaves their values unchanged.
 */
namespace Core.User;

public enum OpenMetaFunction
{
    None = 0,
    Quests = 1,
}
