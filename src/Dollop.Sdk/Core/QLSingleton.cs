using Dollop.Engine;

namespace Dollop.Sdk.Core;

/// <summary>
/// One shared instance of a publisher module per runtime, found in the scene or created on first use.
/// The look-up holds a per-type lock for the whole search-and-create step, so a look-up from another
/// thread cannot create a second instance.
/// </summary>
public abstract class QLSingleton<T> : Component
    where T : QLSingleton<T>, new()
{
    private static readonly ClassWide<T> SharedInstance = new();
    private static readonly Lock LookupLock = new();

    /// <summary>The shared instance: the one in the scene, or a new one kept across scene loads.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "Every module reaches its own kind's instance as ModuleType.Instance.")]
    public static T Instance
    {
        get
        {
            lock (LookupLock)
            {
                return SharedInstance.Value ??= FindOrCreate();
            }
        }
    }

    private static T FindOrCreate()
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException(
            $"{typeof(T).Name}.Instance was asked for with no runtime current.");
        var found = runtime.Scene.FindObjectsOfType<T>();
        if (found.Count > 1)
        {
            runtime.Log.Error("[QLSingleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
            return found[0];
        }

        if (found.Count == 1)
        {
            runtime.Log.Info("[QLSingleton] Using instance already created: " + found[0].Object.Name);
            return found[0];
        }

        var holder = runtime.Scene.CreateObject("~" + typeof(T).FullName);
        runtime.Scene.KeepAcrossReloads(holder);
        var created = holder.AddComponent<T>();
        runtime.Log.Info($"[QLSingleton] An instance of {typeof(T).Name} is needed in the scene, so '{holder}' was created with KeepAcrossReloads.");
        return created;
    }
}
