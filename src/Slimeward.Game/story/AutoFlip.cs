using System.Collections;
using System.Numerics;
using Audio;
using Slimeward.Engine;
using Slimeward.Engine.Books;

/// <summary>
/// Turns the pages of a book: by itself on a timer, or one page at a time for the buttons and
/// swipes. A turn drags the page's bottom corner along a low arc over the spine in
/// <see cref="AnimationFramesCount"/> steps, then lets go, and the book completes it.
/// </summary>
public class AutoFlip : Component
{
    public FlipMode Mode = FlipMode.RightToLeft;
    public float PageFlipTime = 1;
    public float TimeBetweenPages = 1;
    public float DelayBeforeStarting = 0;
    public bool AutoStartFlip = true;
    public Book? ControledBook;
    public int AnimationFramesCount = 40;
    public int actualPage;
    [NonSerialized] bool isFlipping;

    /// <summary>Whether a button or swipe turn is running (until the book says it has flipped).</summary>
    public bool IsFlipping => isFlipping;

    /// <summary>The five numbers of one turn, read from the book's ends when the turn starts.</summary>
    readonly record struct Arc(float xc, float xl, float h, float frameTime, float dx);

    protected override void Start()
    {
        if (ControledBook == null) ControledBook = GetComponent<Book>();
        if (AutoStartFlip) StartFlipping();
        SoundSingleton.instance?.StopSound(Sounds.ListSwap);
        if (ControledBook != null) ControledBook.OnFlip += PageFlipped;
    }

    protected override void OnDestroy()
    {
        if (ControledBook != null) ControledBook.OnFlip -= PageFlipped;
    }

    void PageFlipped() => isFlipping = false;

    public void StartFlipping() => StartCoroutine(FlipToEnd());

    public void FlipRightPage()
    {
        if (isFlipping || ControledBook == null || ControledBook.currentPage >= ControledBook.TotalPageCount) return;
        isFlipping = true;
        PlayClickSound();
        var arc = ComputeArc();
        SoundSingleton.instance?.PlaySound(Sounds.ListSwap);
        StartCoroutine(FlipRTL(arc.xc, arc.xl, arc.h, arc.frameTime, arc.dx));
    }

    public void FlipLeftPage()
    {
        if (isFlipping || ControledBook == null || ControledBook.currentPage <= 0) return;
        isFlipping = true;
        PlayClickSound();
        var arc = ComputeArc();
        SoundSingleton.instance?.PlaySound(Sounds.ListSwap);
        StartCoroutine(FlipLTR(arc.xc, arc.xl, arc.h, arc.frameTime, arc.dx));
    }

    public void GoToNextPage()
    {
        if (isFlipping || ControledBook == null) return;
        if (ControledBook.currentPage < ControledBook.TotalPageCount) ControledBook.currentPageBackup += 2;
    }

    public void GoToPreviousPage()
    {
        if (isFlipping || ControledBook == null) return;
        if (ControledBook.currentPage > 0) ControledBook.currentPageBackup -= 2;
    }

    /// <summary>Makes a forward turn just started land on <paramref name="page"/>, remembering where it began.</summary>
    public void GoToPageForward(int page)
    {
        if (ControledBook == null) return;
        actualPage = ControledBook.currentPage;
        ControledBook.currentPage = page - 2;
        ControledBook.currentPageBackup = page;
    }

    /// <summary>Makes a backward turn land on <paramref name="page"/>.</summary>
    public void GoToPageBack(int page)
    {
        if (ControledBook == null) return;
        ControledBook.currentPage = page + 2;
        ControledBook.currentPageBackup = page;
    }

    public void GoToActualPage()
    {
        GoToPageBack(actualPage);
        actualPage = 0;
    }

    public void PlayClickSound() => SoundSingleton.instance?.PlaySound(Sounds.ClickSound);

    Arc ComputeArc()
    {
        var r = ControledBook!.EndBottomRight;
        var l = ControledBook.EndBottomLeft;
        float xc = (r.X + l.X) * 0.5f, xl = (r.X - l.X) * 0.5f * 0.9f, h = MathF.Abs(r.Y) * 0.9f;
        return new Arc(xc, xl, h, PageFlipTime / AnimationFramesCount, xl * 2 / AnimationFramesCount);
    }

    IEnumerator FlipToEnd()
    {
        yield return new WaitForSeconds(DelayBeforeStarting);
        if (ControledBook == null) yield break;
        var arc = ComputeArc();
        switch (Mode)
        {
            case FlipMode.RightToLeft:
                while (ControledBook.currentPage < ControledBook.TotalPageCount)
                {
                    StartCoroutine(FlipRTL(arc.xc, arc.xl, arc.h, arc.frameTime, arc.dx));
                    yield return new WaitForSeconds(TimeBetweenPages);
                }
                break;
            case FlipMode.LeftToRight:
                while (ControledBook.currentPage > 0)
                {
                    StartCoroutine(FlipLTR(arc.xc, arc.xl, arc.h, arc.frameTime, arc.dx));
                    yield return new WaitForSeconds(TimeBetweenPages);
                }
                break;
        }
    }

    /// <summary>The drag point's arc: −h at the ends, level with the middle over the spine.</summary>
    static float ArcY(float x, float xc, float xl, float h) => -h * ((x - xc) / xl) * ((x - xc) / xl);

    IEnumerator FlipRTL(float xc, float xl, float h, float frameTime, float dx)
    {
        var book = ControledBook!;
        float x = xc + xl;
        book.DragRightPageToPoint(new Vector3(x, ArcY(x, xc, xl, h), 0));
        for (int i = 0; i < AnimationFramesCount; i++)
        {
            book.UpdateBookRTLToPoint(new Vector3(x, ArcY(x, xc, xl, h), 0));
            yield return new WaitForSeconds(frameTime);
            x -= dx;
        }
        book.ReleasePage();
    }

    IEnumerator FlipLTR(float xc, float xl, float h, float frameTime, float dx)
    {
        var book = ControledBook!;
        float x = xc - xl;
        book.DragLeftPageToPoint(new Vector3(x, ArcY(x, xc, xl, h), 0));
        for (int i = 0; i < AnimationFramesCount; i++)
        {
            book.UpdateBookLTRToPoint(new Vector3(x, ArcY(x, xc, xl, h), 0));
            yield return new WaitForSeconds(frameTime);
            x += dx;
        }
        book.ReleasePage();
    }
}
