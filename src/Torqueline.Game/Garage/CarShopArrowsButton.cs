using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>One of the showroom's two arrows: a click steps to the next or the previous car.</summary>
public sealed class CarShopArrowsButton : Component
{
    public MainGarageManager? mg;
    public bool right, left;

    private Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.Clicked.Add(OnClick);
    }

    protected override void OnDestroy() => _button?.Clicked.Remove(OnClick);

    public void OnClick()
    {
        if (mg == null) return;
        if (right) mg.currentDirection = 1;
        if (left) mg.currentDirection = -1;
        mg.UpdateShowingCar();
    }
}
