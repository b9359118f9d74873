using System.Numerics;

namespace Shiftbot.Game;

/// <summary>A ray: where it starts and where it points.</summary>
public readonly record struct CombatRay(Vector3 origin, Vector3 direction);
