using System.Diagnostics.CodeAnalysis;
using Rode.Engine;

namespace Rode.Game;

/// <summary>Base of the scene managers: reached through <see cref="Ins"/>, which finds the scene's instance or
/// makes one. The first instance to wake wins; later duplicates destroy their own object.</summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    static T? m_Ins;

    /// <summary>Set in the scene: keeps this manager's object across scene loads.</summary>
    public bool dontDestroyOnLoad;

    /// <summary>The live instance already held, or null; unlike <see cref="Ins"/> it never searches the scene
    /// or makes one. A duplicate copy waiting for its destruction is never the one held.</summary>
    [SuppressMessage("Design", "CA1000", Justification = "Each manager is reached as Manager.Held, one instance per manager type.")]
    public static T? Held => m_Ins == null ? null : m_Ins;

    [SuppressMessage("Design", "CA1000", Justification = "Each manager is reached as Manager.Ins, one instance per manager type.")]
    public static T Ins
    {
        get
        {
            if (m_Ins == null) m_Ins = FindObjectOfType<T>();
            if (m_Ins == null)
            {
                var go = new GameObject(typeof(T).Name + " (Singleton)");
                go.AddComponent(typeof(T));
                if (m_Ins == null) m_Ins = go.GetComponent<T>();
            }
            if (m_Ins!.dontDestroyOnLoad) DontDestroyOnLoad(m_Ins.GameObject);
            return m_Ins;
        }
    }

    protected override void Awake()
    {
        if (m_Ins == null)
        {
            m_Ins = (T)this;
            if (dontDestroyOnLoad) DontDestroyOnLoad(GameObject);
            return;
        }
        if (!ReferenceEquals(m_Ins, this)) Destroy(GameObject);
    }
}

/// <summary>A manager that always survives scene loads; the first instance wins.</summary>
public abstract class SingletonAllScene<T> : Behaviour where T : SingletonAllScene<T>
{
    [SuppressMessage("Design", "CA1000", Justification = "Each manager is reached as Manager.Instance, one instance per manager type.")]
    public static T? Instance { get; private set; }

    protected override void Awake()
    {
        if (Instance == null)
        {
            Instance = (T)this;
            DontDestroyOnLoad(GameObject);
            InitAwake();
            return;
        }
        if (!ReferenceEquals(Instance, this)) Destroy(GameObject);
    }

    protected virtual void InitAwake()
    {
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
