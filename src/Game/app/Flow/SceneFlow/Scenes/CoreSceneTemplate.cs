namespace Core.Flow;

/// <summary>The run scene until its own behaviour lands: the location and the way back to the meta scene.</summary>
public sealed class CoreSceneTemplate : BackdropSceneTemplate
{
    protected override Scene ThisScene => Scene.Core;

    protected override Scene OtherScene => Scene.Meta;

    protected override string ButtonTerm => "Back_button";
}
