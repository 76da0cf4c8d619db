/*
 * Switches the driving camera between the chase rig and fixed mounts on the car, and moves it
 * among the cinematic points. The chase view leaves the camera to the rig, while the other views
 * put the rig in first-person mode and hang the camera on a transform through Mount. Each view
 * also sets the wheels, the mounts and the current mode to match, so a change of view should go
 * through these methods. Cinematic hops happen in a delayed routine behind a fade and rely on the
 * index of the point in use.
 */
using System.Collections;
using System.Numerics;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Routines;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Game.Freeroam;

/// <summary>The driving views: chase, hood and inside, and the cinematic view that hops between points around the car.</summary>
public sealed partial class MenuController
{
    public const string NavArrowPath = "Misc/NavArrow";

    public string currentCameraMode = CameraRules.Chase;
    /// <summary>
    /// The number ChangeCamera steps through, where 1 is the hood view and anything else the chase
    /// view. Choosing the inside or cinematic view directly does not change it.
    /// </summary>
    public int currentCameraModeNumber;
    public bool usingCinematicCamera;
    /// <summary>
    /// Holds the first point's index when the cinematic view opens, and after each hop the random
    /// number drawn for it, from 1 to 4. The index in use is kept in _cinematicPoint.
    /// </summary>
    public int previousCinematicRandom;
    public SceneObject? cinematicFade;
    public SceneObject? navArrow;

    /// <summary>The random source of the cinematic points; a test may seed it.</summary>
    public Random cameraRandom = new();

    /// <summary>
    /// Index of the point the camera hangs on; -1 means none yet, which CinematicPoint answers with
    /// null.
    /// </summary>
    private int _cinematicPoint = -1;

    private static Transform? CameraTransform => TheManager.vck_camera?.Camera?.Transform;

    private static void ShowWheels(bool shown)
    {
        var wheels = TheManager.carKeeper?.wheelTransforms;
        if (wheels == null) return;
        foreach (var w in wheels) w?.Owner.SetActive(shown);
    }

    private static void SetRigMode(CarCameraMode mode)
    {
        if (TheManager.vck_camera != null) TheManager.vck_camera.CameraMode = mode;
    }

    /// <summary>The camera on a mount: at the mount itself, looking the way it looks.</summary>
    private static void Mount(Transform? mount)
    {
        var cam = CameraTransform;
        // Without a camera or a mount nothing moves, so a car that lacks a mount keeps the camera
        // where it was.
        if (cam == null || mount == null) return;
        // The camera becomes a child of the mount and so follows the car without any work per
        // frame. Clearing the local position and rotation then puts it exactly on the mount.
        cam.SetParent(mount, worldPositionStays: false);
        cam.LocalPosition = Vector3.Zero;
        cam.LocalRotation = Quaternion.Identity;
    }

    public void UseTPSCamera()
    {
        SetRigMode(CarCameraMode.Chase);
        currentCameraMode = CameraRules.Chase;
        usingCinematicCamera = false;
        var k = TheManager.carKeeper;
        k?.hoodCameraTransform?.Owner.SetActive(false);
        k?.insideCameraTransform?.Owner.SetActive(false);
        ShowWheels(true);
        // The mounted views switch the flares off whatever the lights are doing, so they come back
        // here only when the headlights are on.
        if (headLightsOn) TheManager.headLensFlares?.SetActive(true);
        currentCameraModeNumber = 0;
    }

    public void UseHoodCamera() => UseMountCamera(TheManager.carKeeper?.hoodCameraTransform, TheManager.carKeeper?.insideCameraTransform, CameraRules.Hood);

    public void UseInsideCamera() => UseMountCamera(TheManager.carKeeper?.insideCameraTransform, TheManager.carKeeper?.hoodCameraTransform, CameraRules.Inside);

    /// <summary>
    /// Shared by the hood and inside views, which pass the same two mounts in opposite order: the
    /// first is used, the second switched off.
    /// </summary>
    private void UseMountCamera(Transform? mount, Transform? other, string mode)
    {
        mount?.Owner.SetActive(true);
        SetRigMode(CarCameraMode.FirstPerson);
        Mount(mount);
        currentCameraMode = mode;
        usingCinematicCamera = false;
        // The camera may have been hanging on the other mount, so that one is switched off only
        // after Mount has moved the camera away; a child of an inactive object is inactive too.
        other?.Owner.SetActive(false);
        ShowWheels(false);
        TheManager.headLensFlares?.SetActive(false);
    }

    /// <summary>The camera button and C: chase and hood views in turn.</summary>
    public void ChangeCamera()
    {
        TheManager.vck_camera?.StopShake();
        currentCameraModeNumber = CameraRules.NextViewNumber(currentCameraModeNumber);
        if (currentCameraModeNumber == 1) UseHoodCamera();
        else UseTPSCamera();
        PlayClick();
    }

    /// <summary>
    /// Null for an index outside 0 to ChildCount - 1 or when there is no parent, so callers can
    /// pass -1 or the result of a choice among zero points.
    /// </summary>
    private Transform? CinematicPoint(int i)
    {
        var parent = TheManager.cinematicCameraPositionsParent;
        return parent != null && i >= 0 && i < parent.Transform.ChildCount ? parent.Transform.GetChild(i) : null;
    }

    private int CinematicPointCount => TheManager.cinematicCameraPositionsParent?.Transform.ChildCount ?? 0;

    public void UseCinematicCamera()
    {
        var parent = TheManager.cinematicCameraPositionsParent;
        // A car without cinematic points keeps its present view and mode.
        if (parent == null) return;
        usingCinematicCamera = true;
        parent.SetActive(true);
        SetRigMode(CarCameraMode.FirstPerson);
        previousCinematicRandom = CameraRules.FirstCinematicPoint(CinematicPointCount, cameraRandom);
        PutOnCinematicPoint(previousCinematicRandom);
        currentCameraMode = CameraRules.Cinematic;
        var k = TheManager.carKeeper;
        // The mounts go off only now, once the camera has been moved from them to a point.
        k?.hoodCameraTransform?.Owner.SetActive(false);
        k?.insideCameraTransform?.Owner.SetActive(false);
        ShowWheels(true);
    }

    private void PutOnCinematicPoint(int i)
    {
        var point = CinematicPoint(i);
        if (point == null) return;
        // Remembered so that the next hop knows which point to switch off. It stays unchanged when
        // the asked point does not exist.
        _cinematicPoint = i;
        Mount(point);
        point.Owner.SetActive(true);
    }

    /// <summary>
    /// Only starts the fade; the camera itself moves a second later in NextCinematicPoint, so that
    /// the cut falls behind it.
    /// </summary>
    public void ChangeCinematicCameraPosition()
    {
        cinematicFade?.SetActive(true);
        TheManager.AlphaTweener(cinematicFade);
        StartRoutine(NextCinematicPoint());
    }

    private IEnumerator NextCinematicPoint()
    {
        yield return new WaitRealSeconds(1f);
        CinematicPoint(_cinematicPoint)?.Owner.SetActive(false);
        // The upper bound is exclusive, so this draws 1, 2, 3 or 4. NextCinematicPoint in
        // CameraRules turns it into an index using the previous draw and the number of points.
        var s = cameraRandom.Next(1, 5);
        var next = CameraRules.NextCinematicPoint(s, previousCinematicRandom, CinematicPointCount);
        previousCinematicRandom = s;
        PutOnCinematicPoint(next);
        TheManager.PositionTweener(CinematicPoint(next)?.Owner);
    }

    public void DisableCinematicFade() => cinematicFade?.SetActive(false);

    /// <summary>An arrow over the car pointing at a target.</summary>
    public void InstantiateNavArrow(Transform lookTarget, Transform carPosition)
    {
        // Only one arrow is kept, so a new target replaces the old arrow instead of adding a
        // second.
        if (navArrow is { IsAlive: true }) navArrow.Destroy();
        navArrow = Runtime.Resources.Instantiate(NavArrowPath);
        var arrow = navArrow?.GetComponent<NavArrow>() ?? navArrow?.AddComponent<NavArrow>();
        if (arrow == null) return;
        arrow.target = lookTarget;
        arrow.car = carPosition;
    }
}
