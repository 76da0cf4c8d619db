using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>One tile of the map menu: the map it stands for, its picture, and the locked or unlocked face it shows.</summary>
public sealed class MapTile : Component
{
    public string mapID = "";
    public string mapTitle = "";
    public int mapPrice;
    public string mapSceneName = "";
    public Texture? mapTexture;
    public ImageView? previewImage;
    public SceneObject? lockedParent, unlockedParent;
    public Label? titleLabel, bestScoreLabel, carBestLabel, totalDriftLabel, totalDriftKMLabel, costLabel;
    public bool unlocked;

    /// <summary>The tile's widget, which the scroll view centres and the size setter scales.</summary>
    public Widget? Widget => GetComponent<Widget>();
}
