/*
 * Declares a one-method callback that receives the money's new value.
 */
namespace Timberhome.Game.Core;

public interface IChangeMoneyListener
{
    void OnMoneyChange(float newValue);
}
