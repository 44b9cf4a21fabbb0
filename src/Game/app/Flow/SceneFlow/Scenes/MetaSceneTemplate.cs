namespace Core.Flow;

/// <summary>The meta scene until its own behaviour lands: the location and the way into the run.</summary>
public sealed class MetaSceneTemplate : BackdropSceneTemplate
{
    protected override Scene ThisScene => Scene.Meta;

    protected override Scene OtherScene => Scene.Core;

    protected override string ButtonTerm => "Play_button";
}
