using Engine;

namespace OrvoUtils;

/// <summary>
/// Named states on a node: changing state sends "On" + State + "Exit" for the old state and "On" + State + "Enter"
/// for the new one, and each frame (unless paused, or the game is) "On" + State + "Update", to the components of its
/// own node, none of which has to answer. The first state added becomes current without a message.
/// </summary>
public sealed class BhvFSM : Component
{
    readonly List<string> stateList = [];
    bool debug;
    string? _currentState = "";
    string? _preState = "";

    /// <summary>Seconds spent in the current state.</summary>
    public float duration;
    /// <summary>While set, no update messages and no time counting.</summary>
    public bool paused;

    public string? currentState => _currentState;
    public string? preState => _preState;
    public IReadOnlyList<string> States => stateList;

    /// <summary>Logs each change of state.</summary>
    public bool Debug { get => debug; set => debug = value; }

    /// <summary>"On" + the state with its first character in upper case + <paramref name="phase"/>.</summary>
    public static string MessageName(string state, string phase) =>
        "On" + char.ToUpperInvariant(state[0]) + state[1..] + phase;

    public void AddState(string state)
    {
        if (string.IsNullOrWhiteSpace(state))
        {
            Log.Warning("FSM: a state needs a name; nothing added");
            return;
        }
        if (stateList.Contains(state))
        {
            Log.Warning("FSM:Had added " + state);
            return;
        }
        stateList.Add(state);
        if (stateList.Count == 1) _currentState = state;
    }

    public void AddStates(IEnumerable<string>? states)
    {
        var list = states?.ToList();
        if (list is null || list.Count == 0)
        {
            Log.Warning("FSM: AddStates with no states; nothing added");
            return;
        }
        foreach (var s in list) AddState(s);
    }

    public string? GetState(string state) => stateList.Contains(state) ? state : null;

    public bool CompareState(string state) => _currentState == state;

    /// <summary>Leaves the current state and enters <paramref name="state"/>. A state not in the list is warned about
    /// and refused: the current state stays, and no message is sent.</summary>
    public void ChangeState(string state)
    {
        if (state is null || !stateList.Contains(state))
        {
            Log.Warning("FSM:STATE " + state + " NOT IN LIST");
            return;
        }
        if (!string.IsNullOrWhiteSpace(_currentState)) Send(_currentState, "Exit");
        _preState = _currentState;
        duration = 0;
        _currentState = state;
        Send(state, "Enter");
        if (debug) Log.Info(_preState + " > " + _currentState);
    }

    /// <summary>Leaves and re-enters the current state.</summary>
    public void ResetState()
    {
        if (string.IsNullOrWhiteSpace(_currentState))
        {
            Log.Warning("FSM: no current state to reset");
            return;
        }
        ChangeState(_currentState);
    }

    /// <summary>Sends the current state's exit message, leaves no current state and forgets every state.</summary>
    public void RemoveAllState()
    {
        if (!string.IsNullOrWhiteSpace(_currentState))
        {
            Send(_currentState, "Exit");
            _currentState = null;
        }
        stateList.Clear();
    }

    protected override void Update()
    {
        if (paused || Time.DeltaTime == 0 || string.IsNullOrEmpty(_currentState)) return;
        duration += Time.DeltaTime;
        Send(_currentState, "Update");
    }

    void Send(string state, string phase) => Node.SendMessage(MessageName(state, phase), SendMessageOptions.DontRequireReceiver);
}
