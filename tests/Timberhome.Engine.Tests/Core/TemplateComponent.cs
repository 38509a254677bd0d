/*
 * Gives copy tests a component with values, object and component references, collections,
 * delegates, an event and a private field to fill and then compare on the copy.
 */
using System.Numerics;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.Tests.Core;

/// <summary>Every kind of field a copy treats differently.</summary>
public sealed class TemplateComponent : Component
{
    public int Count;

    public string Label = "";

    public Vector3 Offset;

    public SceneObject? ChildObject;

    public Transform? OwnTransform;

    public PartnerComponent? ChildComponent;

    public SceneObject? Outside;

    public List<SceneObject> Objects = new();

    public SceneObject?[] ObjectArray = [];

    public int[] Numbers = [];

    public Dictionary<string, int> Lookup = new();

    public Action? Callback;

    public readonly List<int> Own = new() { 1 };

    public event Action? Changed;

    private int _secret;

    public int Secret
    {
        get => _secret;
        set => _secret = value;
    }

    public int AutoProperty { get; set; }

    /// <summary>
    /// An event can be tested for null only inside its own class, so tests read this instead.
    /// </summary>
    public bool HasChangedListeners => Changed is not null;
}
