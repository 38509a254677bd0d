using Timberhome.Engine.Core;

namespace Timberhome.Engine.Tests.Core;

/// <summary>Holds plain records, as a view changer holds its themes' objects.</summary>
public sealed class RecordHolder : Component
{
    public Slot[] Slots = [];

    public Slot? Shared;

    public Note? Plain;

    public string[] Names = [];

    public List<string> Tags = new();

    public List<Version> Versions = new();

    [Serializable]
    public sealed class Slot(string name, SceneObject?[] objects)
    {
        private readonly string _name = name;
        private readonly SceneObject?[] _objects = objects;

        public string Name => _name;

        public SceneObject?[] Objects => _objects;
    }

    /// <summary>Not serialisable: a copy shares it.</summary>
    public sealed class Note(SceneObject target)
    {
        public SceneObject Target { get; } = target;
    }
}
