using Torqueline.Game.Freeroam;
using Torqueline.Game.Profile;
using Torqueline.Game.Sounds;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Ui;

namespace Torqueline.Content.Play;

/// <summary>
/// What free roam adds to every map's play controller: the score and pickup panels, the condition
/// warnings, the zone panels and buttons, the effects and sounds, the tunnel's echo and the crash smoke.
/// </summary>
internal static class PlayFreeRoam
{
    public static void Attach(GameRuntime rt, UiCanvas canvas, MenuController mc)
    {
        var play = mc.gamePlayParent?.GetComponent<Panel>();
        if (play == null) return;
        PlayScorePanels.Build(play, mc);
        PlayWorldPanels.Build(canvas, play, mc);

        var res = rt.Resources;
        mc.pickupClip = res.Load<AudioClip>(PlaySoundPaths.Pickup);
        mc.tireBlowClip = res.Load<AudioClip>(PlaySoundPaths.TireBlow);
        mc.smallCrashClip = res.Load<AudioClip>(PlaySoundPaths.SmallCrash);
        mc.rimSparkleParticleObject = res.LoadPrefab(PlayConditionContent.RimSparklePath);
        mc.rimOuter = res.LoadPrefab(PlayConditionContent.RimOuterPath);
        mc.tireExplodeParticle = res.LoadPrefab(PlayConditionContent.TireExplodePath);
        if (mc.musicAudioSource != null) mc.musicAudioSource.BypassReverbZones = true;
        if (mc.clickAudioSource != null) mc.clickAudioSource.BypassReverbZones = true;

        var echo = new SceneObject(rt, "audioReverbZone");
        echo.AddComponent<AudioReverbZone>();
        echo.SetActive(false);
        mc.audioReverbZone = echo;

        if (TheManager.carObject is { } car)
        {
            // Light smoke from under the bonnet once the body is badly hurt.
            var smoke = new SceneObject("crashSmoke", car.Transform);
            smoke.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.8f, 1.5f);
            smoke.AddComponent(new ParticleSystem
            {
                EmissionRate = 8f,
                StartLifetime = 1.6f,
                StartSpeed = 1.2f,
                StartSize = 0.35f,
                EndSizeFactor = 4f,
                StartColor = new Color(0.7f, 0.7f, 0.72f, 0.45f),
                ConeAngle = 20f,
                MaxParticles = 40,
            });
            smoke.SetActive(false);
            mc.crashSmoke = smoke;
        }
    }
}
