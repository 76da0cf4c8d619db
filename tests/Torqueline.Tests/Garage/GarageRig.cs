using Torqueline.Content;
using Torqueline.Game.CarBuild;
using Torqueline.Game.Garage;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Input;
using Torqueline.Platform.Ui;
using Torqueline.Tests.Notices;

namespace Torqueline.Tests.Garage;

/// <summary>The game's content on a headless runtime with a profile in memory, sitting in the garage.</summary>
public sealed class GarageRig
{
    public const string DiamondCarID = "900";

    /// <summary>A fresh run (class-wide and shared state cleared) on the given profile, or a new one.</summary>
    public GarageRig(PrefsStore? store = null, bool freshRun = true, Action<GameRuntime>? beforeLoad = null)
    {
        if (freshRun)
        {
            TheManager.ResetState();
            MainGarageManager.ResetClassState();
            Game.Settings.InputBindings.ResetState();
        }
        Store = store ?? LaunchRig.NewProfile();
        PrefsStore.Current = Store;
        Runtime = new GameRuntime { RethrowErrors = true };
        Runtime.MakeCurrent();
        ContentCatalog.RegisterAll(Runtime);
        beforeLoad?.Invoke(Runtime);
        Assert.True(Runtime.Scenes.LoadNow(MainGarageManager.SceneName));
        Frames(2);
    }

    public PrefsStore Store { get; }

    public GameRuntime Runtime { get; }

    public MainGarageManager Garage => Runtime.FindObjectOfType<MainGarageManager>()!;

    public int Cash => Store.ReadInt("Cash");

    public int Diamonds => Store.ReadInt("Diamond");

    public string ShownCar => Garage.scp?.carID ?? "";

    public void Frames(int n, double dt = 1.0 / 60.0)
    {
        for (var i = 0; i < n; i++) Runtime.Tick(dt);
    }

    public void Key(Key key)
    {
        Runtime.Input.PressKey(key);
        Frames(1);
        Runtime.Input.ReleaseKey(key);
        Frames(1);
    }

    public bool Shown(SceneObject? o) => o is { ActiveInHierarchy: true };

    /// <summary>Presses and releases a finger on the named widget, as a player would.</summary>
    public void Click(string path)
    {
        var ui = UiSystem.Of(Runtime);
        ui.Layout();
        var w = ui.FindClickable(path);
        Assert.True(w != null, $"'{path}' is not on screen; clickable: {string.Join(", ", ui.ClickableWidgets().Select(x => x.PathName))}");
        Runtime.Input.SetTouch(7, w!.ScreenCenter, true);
        Frames(1);
        Runtime.Input.SetTouch(7, w.ScreenCenter, false);
        Frames(1);
    }

    /// <summary>Steps right until the named car is shown.</summary>
    public void BrowseTo(string carID)
    {
        for (var i = 0; i < 20 && ShownCar != carID; i++)
        {
            Garage.currentDirection = 1;
            Garage.UpdateShowingCar();
        }
        Assert.Equal(carID, ShownCar);
    }

    /// <summary>Adds a car sold for diamonds to the showroom: the first car's model with a diamond price, last in the folder.</summary>
    public static void AddDiamondCar(GameRuntime rt, int price)
    {
        var model = rt.Resources.LoadPrefab("CarPrefabs/010_Car")!;
        rt.Resources.RegisterPrefab($"CarPrefabs/{DiamondCarID}_Car", root =>
        {
            var car = model.Instantiate(root.Transform);
            car.Name = "Body";
            var record = root.AddComponent(new StockCarProperties());
            var stock = car.GetComponent<StockCarProperties>()!;
            record.carID = DiamondCarID;
            record.price = price;
            record.diamondPrice = true;
            record.stockRimID = stock.stockRimID;
            record.stockTireSizeID = stock.stockTireSizeID;
            record.stockColor = Color.FromHex("#7A3CF0");
        });
    }
}
