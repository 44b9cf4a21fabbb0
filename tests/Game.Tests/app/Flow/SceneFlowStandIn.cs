using Core.Flow;

namespace Brightquill.Game.Tests.App.Flow;

/// <summary>The scene flow for tests and benchmarks of screens that read only the current scene: a subclass adds <c>CurrentScene</c>
/// and the interface; nothing here switches scenes.</summary>
internal abstract class SceneFlowStandIn : OneSceneFlow;
