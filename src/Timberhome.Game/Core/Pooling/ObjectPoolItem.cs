using Timberhome.Engine.Core;

namespace Timberhome.Game.Core.Pooling;

/// <summary>One line of a pooler's fill list: <paramref name="ObjectToPool"/> copied <paramref name="AmountToPool"/> times ahead of need.</summary>
public sealed record ObjectPoolItem(SceneObject ObjectToPool, int AmountToPool);
