namespace Engine.Input;

/// <summary>A raycaster of user-interface elements (a canvas), as opposed to scene objects.</summary>
public interface IUserInterfaceRaycaster : IRaycaster;
