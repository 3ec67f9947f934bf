/// <summary>Something a trigger can start: a timeline, a scripted scene.</summary>
public interface IPlayable
{
    void Play();
}
