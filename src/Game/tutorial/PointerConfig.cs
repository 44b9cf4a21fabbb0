using System.Numerics;
using Engine.Scene;
using MessagePack;
using Newtonsoft.Json;

namespace Core.Tutorial;

/// <summary>The settings of one tutorial hand or arrow pointer.</summary>
[MessagePackObject(keyAsPropertyName: true)]
public sealed class PointerConfig
{
    public int rotation { get; set; }

    public int offset { get; set; }

    public Vector3 pointerOffset { get; set; }

    public Vector3 targetPosition { get; set; }

    public int additionalMovementDistance { get; set; }

    public int additionalScaleFactor { get; set; } = 1;

    public float scale { get; set; } = 1;

    public bool scaleFromDefaultCameraSize { get; set; }

    public int group { get; set; }

    public float delay { get; set; }

    public bool mirror { get; set; }

    /// <summary>The position of the object pointed at, when one is set; it is not part of the file.</summary>
    [JsonIgnore]
    [IgnoreMember]
    public Func<Vector3>? Target { get; set; }

    /// <summary>The object pointed at, set by the tutorial when it shows the pointer; it is not part of the file.</summary>
    [JsonIgnore]
    [IgnoreMember]
    public SceneObject? targetGO { get; set; }

    public Vector3 GetTargetPosition() =>
        targetGO is { IsDestroyed: false } target ? target.Transform.Position : Target?.Invoke() ?? targetPosition;
}
