using Torqueline.Game.CarBuild;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Content.Scenes.TestTrack;

/// <summary>
/// Puts the vehicle controller on a play car the car build made, when the model did not bring
/// one: a controller wheel on each of the four wheel colliders (with the visible wheel and the
/// caliper to move), the settings the performance model worked out, the game's nitro rule, and
/// the gear change reporting the driving direction to the lights.
/// </summary>
public static class PlayCarRig
{
    public static VehicleController? Fit(SceneObject? car, VehicleSettings settings, bool nitroAlwaysFitted)
    {
        if (car == null || car.IsDestroyed) return null;
        var controller = car.GetComponent<VehicleController>();
        if (controller == null)
        {
            var colliders = CarWheels.Of(car);
            for (var i = 0; i < 4; i++)
            {
                var c = colliders[i];
                if (c == null) continue;
                var wheel = c.Owner.GetComponent<VehicleWheel>() ?? c.Owner.AddComponent(new VehicleWheel());
                wheel.IsFront = i < 2;
                wheel.IsLeft = i % 2 == 0;
                wheel.WheelModel ??= TheManager.currentWheelPositions[i] is { } anchor && !anchor.Owner.IsDestroyed && anchor.IsChildOf(car.Transform) ? anchor : null;
                if (i < TheManager.calipers.Count && TheManager.calipers[i].Transform.IsChildOf(car.Transform))
                {
                    wheel.Caliper = TheManager.calipers[i].Transform;
                    wheel.HasCaliper = true;
                    wheel.CaliperIsLeft = i % 2 == 0;
                }
            }
            controller = car.AddComponent(new VehicleController());
        }
        Apply(controller, settings, nitroAlwaysFitted);
        if (TheManager.skidMat != null) controller.SkidMaterial = TheManager.skidMat;
        if (car.GetComponent<CarKeeper>() is { } keeper) controller.SkidSoundPitch = keeper.skidAudioPitch > 0f ? keeper.skidAudioPitch : 1f;
        controller.GearChanged += (_, direction) => TheManager.GearDirectionChanged(direction, controller.Speed);
        return controller;
    }

    /// <summary>The performance model's settings onto the controller; all four wheels drive.</summary>
    public static void Apply(VehicleController c, VehicleSettings s, bool nitroAlwaysFitted)
    {
        if (s.EngineTorque > 0f) c.EngineTorque = s.EngineTorque;
        if (s.MaxSpeed > 0f) c.MaxSpeed = s.MaxSpeed;
        c.SteerHelperLinearVelocityStrength = s.SteerHelper;
        c.GearShiftingDelay = s.GearShiftingDelay;
        c.TurboMultiplier = s.TurboMultiplier;
        if (s.BrakeTorque > 0f) c.BrakeTorque = s.BrakeTorque;
        c.UseTurbo = s.TurboEnabled;
        c.UseNos = s.NosEnabled || nitroAlwaysFitted;
        var tank = s.MaxNosTank > 0f ? s.MaxNosTank : 100f;
        c.MaxNosAmount = tank;
        c.NosAmount = tank;
        if (s.MaxEnginePitch is { } pitch && pitch > 0f) c.MaxEngineSoundPitch = pitch;
        c.MaxEngineSoundVolume = s.MaxEngineVolume;
        c.DrivenWheels = DrivenWheels.All;
        var rule = new NitroRule { Amount = c.NosAmount };
        var view = new float[2];
        c.NitroStepHook = (vc, dt) => StepNitro(vc, rule, dt, tank, view);
    }

    /// <summary>One physics step of the game's nitro rule; <paramref name="view"/> keeps the camera's limits from before a boost.</summary>
    private static void StepNitro(VehicleController vc, NitroRule rule, float dt, float tank, float[] view)
    {
        rule.Amount = vc.NosAmount;
        var events = rule.Step(vc.BoostInput, vc.CanControl ? vc.GasInput : 0f, dt, vc.NosConsumption, vc.NosRegenerateRate, tank,
            vc.NosSound?.IsPlaying ?? false);
        vc.NosAmount = rule.Amount;
        vc.NitroActive = (events & NitroEvents.Burning) != 0;
        if ((events & NitroEvents.BoostStarted) != 0) vc.EffectSound?.PlayOneShot(VehicleSounds.NitroStart, 0.8f);
        var glow = TheManager.nosLightEffectParent;
        if (glow is { IsDestroyed: false }) glow.SetActive(vc.NitroActive && (events & NitroEvents.GlowOff) == 0);
        if (CameraOf(vc) is { } cam)
        {
            if ((events & NitroEvents.WidenView) != 0)
            {
                (view[0], view[1]) = (cam.TPSMinimumFOV, cam.TPSMaximumFOV);
                cam.TPSMinimumFOV = view[0] + NitroRule.WidenMin;
                cam.TPSMaximumFOV = view[1] + NitroRule.WidenMax;
            }
            if ((events & NitroEvents.RestoreView) != 0 && view[1] > 0f)
            {
                cam.TPSMinimumFOV = view[0];
                cam.TPSMaximumFOV = view[1];
            }
        }
    }

    private static CarCamera? CameraOf(VehicleController vc)
    {
        var rig = TheManager.vck_camera?.GetComponent<CarCamera>();
        return rig != null && rig.Controller == vc ? rig : null;
    }
}
