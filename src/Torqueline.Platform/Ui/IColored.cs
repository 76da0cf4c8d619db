using Torqueline.Platform.Core;

namespace Torqueline.Platform.Ui;

/// <summary>A widget with one main colour, which a colour tween drives.</summary>
public interface IColored
{
    Color Color { get; set; }
}
