using System.Numerics;

namespace Cuddlebox.PuzzleView;

/// <summary>Where a consumer moved and how it turned for one hug.</summary>
public record struct TargetPosAndRotate(bool index, Vector3 position, Vector3 eularV3);
