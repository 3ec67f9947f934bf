namespace Slimeward.Engine.Books;

/// <summary>Which way a page turns: forward (the right page goes over to the left) or back.</summary>
public enum FlipMode
{
    RightToLeft = 0,
    LeftToRight = 1,
}
