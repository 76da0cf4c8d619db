using Torqueline.Game.Garage;
using Torqueline.Game.Settings;
using Torqueline.Platform.Input;
using Torqueline.Tests.Freeroam;
using Torqueline.Tests.Garage;

namespace Torqueline.Tests.Settings;

/// <summary>
/// The menu keys and pad buttons moved elsewhere, as the settings would store them: every screen
/// that walks its own choices (the car list, the first menu, the upgrade list, the customization
/// editors) and the pause answer the new ones, and the usual arrows, Enter, Escape, d-pad, A and B
/// no longer do anything there.
/// </summary>
public sealed class ReboundMenuKeysTests : IDisposable
{
    // None of these is a usual menu key, and none that acts with no screen open (back) is a driving key.
    private static readonly Dictionary<MenuAction, (Key Key, GamepadButton Pad)> Rebound = new()
    {
        [MenuAction.Up] = (Key.I, GamepadButton.LeftShoulder),
        [MenuAction.Down] = (Key.K, GamepadButton.RightShoulder),
        [MenuAction.Left] = (Key.J, GamepadButton.X),
        [MenuAction.Right] = (Key.L, GamepadButton.Y),
        [MenuAction.Confirm] = (Key.Space, GamepadButton.LeftStick),
        [MenuAction.Back] = (Key.Backspace, GamepadButton.RightStick),
    };

    public void Dispose() => InputBindings.ResetState();

    public static TheoryData<string, bool> Screens()
    {
        var data = new TheoryData<string, bool>();
        foreach (var screen in new[] { "showroom purchase", "first menu to parts", "upgrade", "rims", "pause and resume" })
        {
            data.Add(screen, false);
            data.Add(screen, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_screen_answers_the_rebound_menu_keys_and_no_longer_the_usual_ones(string screen, bool pad)
    {
        var walked = Play(screen, pad, rebound: true);
        Assert.Equal(walked.Goal, walked.Seen[^1]);

        var usual = Play(screen, pad, rebound: false);
        Assert.All(usual.Seen, s => Assert.Equal(usual.Start, s));
    }

    /// <summary>Binds the new keys, then walks the screen pressing either them or the usual ones, noting what it shows after each press.</summary>
    private static Walker Play(string screen, bool pad, bool rebound)
    {
        PlayRig? play = null;
        GarageRig rig;
        if (screen == "pause and resume")
        {
            play = new PlayRig();
            rig = play.Garage;
        }
        else rig = new GarageRig();
        foreach (var (action, to) in Rebound)
        {
            InputBindings.Menu.SetKey(action, 0, to.Key);
            InputBindings.Menu.SetPad(action, to.Pad);
        }
        Assert.Equal(new[] { Key.Space }, MenuKeys.KeysFor(MenuAction.Confirm));

        MainGarageManager G() => rig.Garage;
        Func<string> state = screen switch
        {
            "showroom purchase" => () => $"{rig.ShownCar} {rig.Cash}",
            "first menu to parts" or "rims" => () =>
                $"{G().currentMenu}/{G().currentCustomizationMenu} {rig.Store.ReadText("010CurrentRimID")} {rig.Store.ReadText("010CurrentTireSizeID")}",
            "upgrade" => () => $"{G().currentMenu} {rig.Store.ReadInt("010CurrentEngineLevel")} {rig.Store.ReadInt("010CurrentTurboLevel")}",
            _ => () => $"paused {play!.Play.paused}",
        };
        var w = new Walker(rig, pad, rebound, state);
        switch (screen)
        {
            case "showroom purchase":
                // Right steps to the sedan for sale; confirm opens the price, confirm again pays.
                w.Press(MenuAction.Right, MenuAction.Confirm);
                w.Wait(20);
                w.Press(MenuAction.Confirm);
                w.Goal = "020 70000";
                break;
            case "first menu to parts":
                // Confirm on the owned car opens the first menu; down three times reaches the parts.
                w.Press(MenuAction.Confirm);
                w.Wait(40);
                w.Press(MenuAction.Down, MenuAction.Down, MenuAction.Down, MenuAction.Confirm);
                w.Wait(40);
                w.Press(MenuAction.Confirm);
                w.Wait(30);
                w.Press(MenuAction.Right, MenuAction.Back);
                w.Wait(10);
                w.Goal = $"Parts/Main {w.StartRim}";
                break;
            case "upgrade":
                // Down walks the car's menu buttons to the upgrades; down and up walk the categories.
                w.Press(MenuAction.Down, MenuAction.Confirm);
                w.Wait(60);
                w.Press(MenuAction.Down, MenuAction.Confirm, MenuAction.Up, MenuAction.Confirm);
                w.Goal = "Upgrade 1 1";
                break;
            case "rims":
                // The editor: right picks the next rim, down the size control, right a larger size.
                w.Press(MenuAction.Down, MenuAction.Down, MenuAction.Confirm);
                w.Wait(40);
                w.Press(MenuAction.Right, MenuAction.Right, MenuAction.Right, MenuAction.Confirm);
                w.Wait(40);
                w.Press(MenuAction.Right, MenuAction.Down, MenuAction.Right, MenuAction.Confirm);
                w.Wait(20);
                w.Press(MenuAction.Confirm);
                w.Wait(30);
                w.Goal = "Visual/Main 020 030";
                break;
            default:
                // Back pauses with the focus on resume; the focus goes down and back up, confirm
                // resumes, and back pauses again: paused at the end only if every key acted.
                w.Press(MenuAction.Back);
                w.Wait(4);
                w.Press(MenuAction.Down, MenuAction.Up, MenuAction.Confirm);
                w.Wait(4);
                w.Press(MenuAction.Back);
                w.Goal = "paused True";
                break;
        }
        return w;
    }

    private sealed class Walker
    {
        private readonly GarageRig _rig;
        private readonly bool _pad;
        private readonly bool _rebound;
        private readonly Func<string> _state;

        public Walker(GarageRig rig, bool pad, bool rebound, Func<string> state)
        {
            _rig = rig;
            _pad = pad;
            _rebound = rebound;
            _state = state;
            Start = state();
        }

        public string Start { get; }

        public string StartRim => $"{_rig.Store.ReadText("010CurrentRimID")} {_rig.Store.ReadText("010CurrentTireSizeID")}";

        public string Goal { get; set; } = "";

        /// <summary>What the screen showed after each press and each wait.</summary>
        public List<string> Seen { get; } = new();

        public void Press(params MenuAction[] actions)
        {
            foreach (var a in actions)
            {
                if (_pad) Button(_rebound ? Rebound[a].Pad : MenuKeys.DefaultButton(a));
                else _rig.Key(_rebound ? Rebound[a].Key : MenuKeys.DefaultKey(a));
                Seen.Add(_state());
            }
        }

        public void Wait(int frames)
        {
            _rig.Frames(frames);
            Seen.Add(_state());
        }

        private void Button(GamepadButton b)
        {
            _rig.Runtime.Input.SetGamepad(true, new[] { b }, Array.Empty<float>());
            _rig.Frames(1);
            _rig.Runtime.Input.SetGamepad(true, Array.Empty<GamepadButton>(), Array.Empty<float>());
            _rig.Frames(1);
        }
    }
}
