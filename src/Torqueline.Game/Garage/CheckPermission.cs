using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;

namespace Torqueline.Game.Garage;

/// <summary>
/// Checks at the garage's first frame that the game's data files can be read, by loading a small
/// resource. When they cannot, the menus are hidden behind the permission panel, whose ask button
/// requests the storage permission. A desktop has no such permission: the request is granted.
/// </summary>
public sealed class CheckPermission : Component
{
    public const string TestResource = "Misc/TestObject";
    public const string StoragePermission = "android.permission.READ_EXTERNAL_STORAGE";

    public SceneObject? PermissionRequiredParent;
    public MainGarageManager? mgm;

    /// <summary>Asks the platform for a permission and calls back with the answer. Without a platform answer it is granted.</summary>
    public static Action<string, Action, Action>? RequestPermission;

    /// <summary>Whether the platform reports the permission granted; on platforms without permissions the check passes.</summary>
    public static Func<string, bool>? HasPermission;

    public bool DataReadable { get; private set; }

    protected override void Start()
    {
        DataReadable = Runtime.Resources.Exists(TestResource) && Runtime.Resources.Load<object>(TestResource) != null;
        if (!DataReadable)
        {
            Log.Once("garage:data-files", LogLevel.Error, "The game's data files cannot be read ('" + TestResource + "' is missing)");
            PermissionRequiredParent?.SetActive(true);
            mgm?.mainButtonsParent?.SetActive(false);
            mgm?.upBarParent?.SetActive(false);
        }
        else PermissionRequiredParent?.SetActive(false);
    }

    /// <summary>The ask button.</summary>
    public void AskPermissionButton() => Ask(askedByButton: true);

    public void Ask(bool askedByButton)
    {
        void Granted()
        {
            if (HasPermission?.Invoke(StoragePermission) ?? true) mgm?.PermissionGranted();
            else mgm?.PermissionDenied(askedByButton);
        }
        void Denied() => mgm?.PermissionDenied(askedByButton);
        if (RequestPermission != null) RequestPermission(StoragePermission, Granted, Denied);
        else Granted();
    }
}
