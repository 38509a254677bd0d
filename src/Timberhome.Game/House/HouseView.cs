using Timberhome.Engine.Core;

namespace Timberhome.Game.House;

/// <summary>
/// Shows the chosen prop of a type and hides the others of that type. A type with no prop shown shows its bare
/// look instead (bare boards, bare walls), so that an unfurnished room never looks broken.
/// </summary>
public sealed class HouseView : Component
{
    private readonly Dictionary<(HousePropType Type, int Id), HouseProp> _propsDictionary = new();
    private readonly Dictionary<HousePropType, SceneObject> _bareLooks = new();
    private HouseProp[] _props = [];

    public IReadOnlyList<HouseProp> Props => _props;

    /// <summary>Every (type, id) pair once; a prop repeating a pair is left out, hidden, with an error naming it.</summary>
    public void Configure(IEnumerable<HouseProp> props, IReadOnlyDictionary<HousePropType, SceneObject>? bareLooks = null)
    {
        ArgumentNullException.ThrowIfNull(props);
        _props = [.. props];
        _propsDictionary.Clear();
        foreach (HouseProp prop in _props)
        {
            if (!_propsDictionary.TryAdd((prop.Category, prop.ID), prop))
            {
                Runtime.Log.Error($"HouseView: {prop.Name} repeats the prop {prop.Category} {prop.ID} of "
                    + $"{_propsDictionary[(prop.Category, prop.ID)].Name}; the first one is shown.");
                prop.Hide();
            }
        }

        _bareLooks.Clear();
        if (bareLooks is not null)
        {
            foreach (KeyValuePair<HousePropType, SceneObject> bare in bareLooks)
            {
                _bareLooks.Add(bare.Key, bare.Value);
                bare.Value.SetActive(!AnyShown(bare.Key));
            }
        }
    }

    /// <summary>The prop of the pair, or null.</summary>
    public HouseProp? Find(HousePropType category, int id) => _propsDictionary.GetValueOrDefault((category, id));

    /// <summary>Shows the prop (<paramref name="category"/>, <paramref name="id"/>) and hides the other props of its type; none shown when the pair is unknown.</summary>
    public void ShowProp(HousePropType category, int id, bool withoutAnim)
    {
        foreach (KeyValuePair<(HousePropType Type, int Id), HouseProp> entry in _propsDictionary)
        {
            if (entry.Key.Type != category)
            {
                continue;
            }

            if (entry.Key.Id == id)
            {
                entry.Value.Show(withoutAnim);
            }
            else
            {
                entry.Value.Hide();
            }
        }

        if (_bareLooks.TryGetValue(category, out SceneObject? bare))
        {
            bare.SetActive(!AnyShown(category));
        }
    }

    private bool AnyShown(HousePropType category)
    {
        foreach (KeyValuePair<(HousePropType Type, int Id), HouseProp> entry in _propsDictionary)
        {
            if (entry.Key.Type == category && entry.Value.SceneObject.ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }
}
