namespace Nerivo.Game.Presentation.Motion;

/// <summary>How an interface element enters when it is shown.</summary>
public enum AnimationType
{
    None = 0,
    FromLeftPosition = 1,
    FromRightPosition = 2,
    FromTopPosition = 3,
    FromBottomPosition = 4,
    Scale = 5,
}
