using System.Collections.Immutable;

namespace Timberhome.Game.House;

/// <summary>The choices offered for one prop type, in the order of the choice buttons.</summary>
public sealed class HousePropCategoryProperty
{
    private readonly HousePropType _propType;
    private readonly ImmutableArray<HousePropProperty> _propsProperties;

    public HousePropCategoryProperty(HousePropType propType, IEnumerable<HousePropProperty> propsProperties)
    {
        ArgumentNullException.ThrowIfNull(propsProperties);
        _propType = propType;
        _propsProperties = [.. propsProperties];
    }

    public HousePropType PropType => _propType;

    public ImmutableArray<HousePropProperty> PropsProperties => _propsProperties;
}
