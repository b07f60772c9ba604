using System.Numerics;

namespace Tolvarin.Game.Display;

/// <summary>A pad's turn has finished: its screen point in pixels (depth in z), the slot, its new direction, and whether the slot differs from the last report's.</summary>
public delegate void GameDirectionEvent(Vector3 directionPoint, int slot, Direction direction, bool isNew);
