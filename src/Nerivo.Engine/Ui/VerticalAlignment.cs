/*
 * Sets a text's vertical placement; a changed value makes UiText's next GetLayout rebuild.
 */
namespace Nerivo.Engine.Ui;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
