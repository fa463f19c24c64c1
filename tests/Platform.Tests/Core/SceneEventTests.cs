/*
 * Runs one table of scripted cases against SceneEvent and SceneEvent<int>, to pin down the order
 * and lifetime of what they call. A script such as "bind a, add b" is split into steps that bind,
 * add or remove the callbacks a, b and c, and the event is then invoked. Each callback writes its
 * letter to a list, so the joined list shows who ran and in which order.
 */
using Platform.Core;
using Xunit;

namespace Platform.Tests.Core;

public class SceneEventTests
{
    /// <summary>Both event kinds behind one face, so every case runs against each.</summary>
    private sealed class Either
    {
        /// <summary>
        /// The constructor sets exactly one of these two fields, and the methods below pick their
        /// target by testing _plain for null.
        /// </summary>
        private readonly SceneEvent? _plain;
        private readonly SceneEvent<int>? _withValue;
        public Either(bool withValue) { if (withValue) _withValue = new(); else _plain = new(); }
        private readonly Dictionary<Action, Action<int>> _wrapped = new();
        /// <summary>
        /// Wraps an action once and returns that same delegate on later calls. A new lambda each
        /// time would capture its own closure and not equal the one added, so Remove could not
        /// match it.
        /// </summary>
        private Action<int> W(Action a) => _wrapped.TryGetValue(a, out var w) ? w : _wrapped[a] = _ => a();
        public void Bind(Action a) { if (_plain != null) _plain.Bind(a); else _withValue!.Bind(W(a)); }
        public void Add(Action a) { if (_plain != null) _plain.AddListener(a); else _withValue!.AddListener(W(a)); }
        public void Remove(Action a) { if (_plain != null) _plain.RemoveListener(a); else _withValue!.RemoveListener(W(a)); }
        public void RemoveAll() { if (_plain != null) _plain.RemoveAllListeners(); else _withValue!.RemoveAllListeners(); }
        public void Invoke() { if (_plain != null) _plain.Invoke(); else _withValue!.Invoke(1); }
    }

    [Theory]
    [InlineData(false, "bind a, add b, add c", "a b c")]
    [InlineData(false, "add b, bind a", "a b")]
    [InlineData(false, "bind a, add b, remove all", "a")]
    [InlineData(false, "bind a, add b, remove a", "a b")]
    [InlineData(false, "bind a, add b, remove b", "a")]
    [InlineData(false, "bind a, add b, b adds c", "a b | a b c")]
    [InlineData(false, "bind a, add b, b removes itself", "a b | a")]
    [InlineData(true, "bind a, add b, add c", "a b c")]
    [InlineData(true, "add b, bind a", "a b")]
    [InlineData(true, "bind a, add b, remove all", "a")]
    [InlineData(true, "bind a, add b, remove a", "a b")]
    [InlineData(true, "bind a, add b, remove b", "a")]
    [InlineData(true, "bind a, add b, b adds c", "a b | a b c")]
    [InlineData(true, "bind a, add b, b removes itself", "a b | a")]
    public void Scene_bindings_outlast_run_time_listeners(bool withValue, string script, string expected)
    {
        var e = new Either(withValue);
        var heard = new List<string>();
        Action a = () => heard.Add("a");
        Action c = () => heard.Add("c");
        var addedC = false;
        // Assigned null first because the lambda names b itself; it reads the variable only when
        // it runs, by which time b is set.
        Action b = null!;
        b = () =>
        {
            heard.Add("b");
            if (script.EndsWith("b adds c") && !addedC) { e.Add(c); addedC = true; }
            if (script.EndsWith("b removes itself")) e.Remove(b);
        };
        // A change made by b during a call shows only in the next one, so these rows invoke twice:
        // a b, then the bar, then a b c, or a alone once b has gone.
        var twice = script.Contains("b adds c") || script.Contains("b removes itself");
        foreach (var step in script.Split(", "))
        {
            switch (step)
            {
                case "bind a": e.Bind(a); break;
                case "add b": e.Add(b); break;
                case "add c": e.Add(c); break;
                case "remove all": e.RemoveAll(); break;
                case "remove a": e.Remove(a); break; // a scene binding is not a run-time listener
                case "remove b": e.Remove(b); break;
                case "b adds c" or "b removes itself": break; // b does it when it runs
                default: throw new ArgumentOutOfRangeException(nameof(step), step, "no such row");
            }
        }
        e.Invoke();
        if (twice)
        {
            heard.Add("|");
            e.Invoke();
        }
        Assert.Equal(expected, string.Join(" ", heard));
    }
}
