/*
 * Lists three horizontal placements; Left is zero, hence the default value.
 */
namespace Nerivo.Engine.Ui;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
