namespace Rode.Game;

/// <summary>A component of a pooled object that resets itself when the object is reused or released.</summary>
public interface IPoolable
{
    void OnReuse();

    void OnRelease();
}
