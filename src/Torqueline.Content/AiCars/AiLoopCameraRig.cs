using System.Numerics;
using Torqueline.Game.AiCars;
using Torqueline.Game.Scenes;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Input;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.AiCars;

/// <summary>
/// Cameras of the computer-car circuit: a chase camera behind one car, the in-car view from its
/// driver's seat and an overview of the whole circuit. C moves to the next car, V toggles the
/// overview, I toggles the in-car view, K hands the car followed to the keyboard and back, the menu's
/// back key (Escape unless rebound) leaves for the garage. A line at the top names the car followed.
/// </summary>
public sealed class AiLoopCameraRig : Component
{
    public enum View
    {
        Chase,
        InCar,
        Overview,
    }

    public float chaseDistance = 8.5f;
    public float chaseHeight = 3.6f;

    /// <summary>How quickly the chase camera closes on its ideal spot, per second.</summary>
    public float chaseStiffness = 4f;

    public List<AiCarView> cars = new();
    public Camera? chaseCamera;
    public Camera? overviewCamera;
    public Camera? inCarCamera;
    public DriverCam? driverCam;
    public OverlayText? caption;

    private View _view = View.Chase;
    private int _index;
    private bool _placed;

    public View CurrentView => _view;

    public AiCarView? Followed => cars.Count == 0 ? null : cars[_index % cars.Count];

    protected override void Start() => Apply();

    protected override void Update()
    {
        var input = Runtime.Input;
        if (MenuKeys.Pressed(input, MenuAction.Back) || input.GetButtonDown(GamepadButton.Back))
        {
            if (!SceneLoaderManager.LoadThroughLoader(Runtime, SceneNames.Garage))
                Log.Once("ailoop:nogarage", LogLevel.Info, $"Escape on the computer-car circuit: there is no '{SceneNames.Garage}' scene to go back to.");
            return;
        }
        if (input.GetKeyDown(Key.C) && cars.Count > 0)
        {
            Followed?.SetInterior(false);
            SetDrivenByHand(Followed, false);
            _index = (_index + 1) % cars.Count;
            _placed = false;
            Apply();
        }
        if (input.GetKeyDown(Key.V))
        {
            _view = _view == View.Overview ? View.Chase : View.Overview;
            // Back from the overview the chase camera starts behind the car, not where it was left.
            _placed = false;
            Apply();
        }
        if (input.GetKeyDown(Key.K)) SetDrivenByHand(Followed, !DrivenByHand(Followed));
        if (input.GetKeyDown(Key.I))
        {
            _view = _view == View.InCar ? View.Chase : View.InCar;
            _placed = false;
            Apply();
        }
        UpdateCaption();
    }

    protected override void LateUpdate()
    {
        var car = Followed;
        if (car == null || chaseCamera == null || _view != View.Chase) return;
        var t = car.Transform;
        var back = t.Forward;
        back.Y = 0f;
        back = back.LengthSquared() > 1e-4f ? Vector3.Normalize(back) : Vector3.UnitZ;
        var goal = t.Position - back * chaseDistance + Vector3.UnitY * chaseHeight;
        var cam = chaseCamera.Transform;
        var blend = _placed ? 1f - MathF.Exp(-chaseStiffness * Time.DeltaTime) : 1f;
        cam.Position = Vector3.Lerp(cam.Position, goal, blend);
        cam.LookAt(t.Position + Vector3.UnitY * 1.1f);
        _placed = true;
    }

    private void Apply()
    {
        var car = Followed;
        chaseCamera?.Owner.SetActive(_view == View.Chase);
        overviewCamera?.Owner.SetActive(_view == View.Overview);
        var inside = _view == View.InCar && car?.Body != null;
        foreach (var c in cars) c.SetInterior(inside && c == car);
        if (driverCam != null && car?.Body != null)
        {
            driverCam._target = car.Body.DriverView;
            driverCam._car = car.Engine;
        }
        inCarCamera?.Owner.SetActive(inside);
        UpdateCaption();
    }

    private static bool DrivenByHand(AiCarView? car) => car?.GetComponent<CarEngineKeyboard>() is { Enabled: true };

    /// <summary>Swaps the car between its computer driver and the keyboard.</summary>
    private static void SetDrivenByHand(AiCarView? car, bool byHand)
    {
        if (car == null) return;
        var keyboard = car.GetComponent<CarEngineKeyboard>() ?? (byHand ? car.Owner.AddComponent<CarEngineKeyboard>() : null);
        if (keyboard != null) keyboard.Enabled = byHand;
        var driver = car.GetComponent<AiControl>();
        if (driver != null) driver.Enabled = !byHand;
    }

    private void UpdateCaption()
    {
        if (caption == null) return;
        var car = Followed;
        if (car?.Engine == null || car.Model == null)
        {
            caption.Text = "C: next car   V: overview   I: in-car   K: drive";
            return;
        }
        var lap = car.Tracker?.CurrentLap ?? 1;
        var who = DrivenByHand(car) ? "   you drive (arrows, K: hand back)" : "";
        caption.Text = $"{car.Owner.Name} ({car.Model.Name})   lap {lap}   {car.Engine.GetCurrentKPH:f0} km/h   gear {car.Engine.GetCurrentGear + 1}{who}" +
                       "      C: next car   V: overview   I: in-car   K: drive";
    }
}
