using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Ui;

namespace Torqueline.Content.Ui;

/// <summary>Starts the gallery's live parts: the frozen, blurred frame behind its dialog and the carousel's caption.</summary>
public sealed class GalleryController : Component
{
    public FrozenFrame? frozen;
    public Camera? stillCamera;
    public ScrollView? carousel;
    public Label? centredCaption;
    public Widget? firstCentred;

    protected override void Start()
    {
        frozen?.Freeze(stillCamera, 10f);
        if (carousel == null) return;
        carousel.CenteredChildChanged.Add(w =>
        {
            if (centredCaption != null) centredCaption.Text = "当前：" + (w.GetComponentInChildren<Label>()?.Text ?? w.Name);
        });
        carousel.CenterOn(firstCentred, instant: true);
    }
}
