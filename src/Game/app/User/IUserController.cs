namespace Core.User;

/// <summary>Owner of the player's one saved state.</summary>
public interface IUserController
{
}
