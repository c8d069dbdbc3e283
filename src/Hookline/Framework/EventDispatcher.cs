using Hookline.Platform.Core;

namespace Hookline.Framework;

/// <summary>
/// The access point of the named event bus: one dispatcher and one bus for the running engine,
/// made on first use. <c>EventDispatcher.GetInstance().GetEventManagerInstance.AddEventListener(...)</c>.
/// </summary>
public sealed class EventDispatcher
{
    // Belongs to the running engine: a reset engine starts with an empty bus.
    private static readonly EngineLocal<EventDispatcher> instacne = new(static () => new EventDispatcher());

    private GameEventManager? eventManagerInstance;
    private bool isInitEventManager;

    private EventDispatcher()
    {
    }

    public static EventDispatcher GetInstance() => instacne.Value;

    /// <summary>The bus, made on the first read. Assigning to it changes nothing.</summary>
    public GameEventManager GetEventManagerInstance
    {
        get
        {
            if (!isInitEventManager || eventManagerInstance == null)
            {
                eventManagerInstance = new GameEventManager();
                isInitEventManager = true;
                SceneManager.sceneLoaded += OnSceneLoaded;
            }

            return eventManagerInstance;
        }

        set
        {
            _ = value;
        }
    }

    // A component that forgot to unregister is dropped once its scene is gone, so the bus never
    // keeps an earlier scene's objects alive or calls into them.
    private void OnSceneLoaded(Scene scene) => eventManagerInstance?.DropDestroyedListeners();
}
