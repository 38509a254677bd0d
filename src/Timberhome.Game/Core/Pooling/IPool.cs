namespace Timberhome.Game.Core.Pooling;

/// <summary>A pool of inactive copies that takes its copies back.</summary>
public interface IPool
{
    /// <summary>Takes <paramref name="used"/> back; called by <see cref="Poolable.ReturnToPool"/>.</summary>
    void ReturnObject(Poolable used);
}
