using System.Collections.Immutable;

namespace Timberhome.Game.House;

/// <summary>The house props catalogue: for each prop type the choices the house scene offers. Immutable, so one catalogue serves every run.</summary>
public sealed class HousePropsConfig
{
    private readonly ImmutableArray<HousePropCategoryProperty> _propsCategoryProperties;

    public HousePropsConfig(IEnumerable<HousePropCategoryProperty> categories)
    {
        ArgumentNullException.ThrowIfNull(categories);
        _propsCategoryProperties = [.. categories];
    }

    public ImmutableArray<HousePropCategoryProperty> PropsCategoryProperties => _propsCategoryProperties;

    /// <summary>A new array with the choices of the first category of <paramref name="propsType"/>, in button order; empty when there is none.</summary>
    public HousePropProperty[] GetProps(HousePropType propsType)
    {
        HousePropCategoryProperty? category = Category(propsType);
        return category is null ? [] : [.. category.PropsProperties];
    }

    /// <summary>The first choice with <paramref name="propId"/> in the first category of <paramref name="propType"/>, or null.</summary>
    public HousePropProperty? GetProp(HousePropType propType, int propId)
    {
        HousePropCategoryProperty? category = Category(propType);
        if (category is null)
        {
            return null;
        }

        foreach (HousePropProperty prop in category.PropsProperties)
        {
            if (prop.ID == propId)
            {
                return prop;
            }
        }

        return null;
    }

    private HousePropCategoryProperty? Category(HousePropType type)
    {
        foreach (HousePropCategoryProperty category in _propsCategoryProperties)
        {
            if (category.PropType == type)
            {
                return category;
            }
        }

        return null;
    }
}
