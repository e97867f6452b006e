using Engine;

namespace QuickPrototyping.UI;

/// <summary>Shows a coin amount. Placeholder until the animated counter lands: it keeps the value and toggles its object.</summary>
public class CoinsCounter : Component
{
    private int _value;

    /// <summary>Shows the value at once, without animation.</summary>
    public void SetValue(int value) => _value = value;

    public int GetValue() => _value;

    /// <summary>Adds a positive amount; 0 or less is ignored.</summary>
    public void Add(int value)
    {
        if (value > 0)
        {
            _value += value;
        }
    }

    /// <summary>Removes a positive amount; 0 or less is ignored.</summary>
    public void Remove(int value)
    {
        if (value > 0)
        {
            _value -= value;
        }
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);
}
