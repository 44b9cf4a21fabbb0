using System.Numerics;

namespace Core.Tutorial;

/// <summary>A mesh waiting to be combined into a hole, with the matrix that places it.</summary>
public readonly record struct TutorialMeshCombine(TutorialHoleMesh Mesh, Matrix3x2 Transform);
