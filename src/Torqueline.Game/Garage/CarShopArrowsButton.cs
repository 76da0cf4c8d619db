using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>One of the showroom's two arrows: a click steps to the next or the previous car.</summary>
public sealed class CarShopArrowsButton : Component
{
    public MainGarageManager? mg;
    public bool right, left;

    private ClickHook? _click;

    protected override void Awake() => _click = ClickHook.On(GetComponent<Button>(), OnClick);

    protected override void OnDestroy() => _click?.Unhook();

    public void OnClick()
    {
        if (mg == null) return;
        if (right) mg.currentDirection = 1;
        if (left) mg.currentDirection = -1;
        mg.UpdateShowingCar();
    }
}
