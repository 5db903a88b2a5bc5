using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.Loader;
using Morwag.Engine.Navigation;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Navigation;

/// <summary>
/// An agent switched on or off while others are registered (an enemy brought in, or sent away, in play) allocates nothing,
/// also on the process's first such switch. What a first switch might make is made once per process for the agent type,
/// so each attempt runs on a fresh copy of the engine, loaded on its own, whose types nothing has used yet.
/// </summary>
public sealed class AgentRegistrationAllocationTests
{
    [Theory]
    [InlineData("Register")]
    [InlineData("Unregister")]
    public void A_first_agent_switched_on_or_off_beside_another_allocates_nothing(string method)
    {
        long bytes = AllocationProbe.FirstUse(3, () =>
        {
            var copy = new AssemblyLoadContext("Fresh engine", isCollectible: true);
            var engine = copy.LoadFromAssemblyPath(typeof(NavAgent).Assembly.Location);
            var systemType = engine.GetType(typeof(NavigationSystem).FullName!)!;
            var agentType = engine.GetType(typeof(NavAgent).FullName!)!;
            var system = Activator.CreateInstance(systemType, new object?[] { null })!;
            var register = Call(systemType, agentType, "Register");
            var called = Call(systemType, agentType, method);
            var first = Activator.CreateInstance(agentType)!;
            var second = Activator.CreateInstance(agentType)!;
            // An empty list is not searched: this readies the calls without a search.
            register(system, first);
            var other = method == "Register" ? second : first;
            return () => called(system, other);
        });

        Assert.Equal(0, bytes);
    }

    // A compiled call of the copy's internal method, so calling it allocates nothing itself.
    private static Action<object, object> Call(Type systemType, Type agentType, string name)
    {
        var method = systemType.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic)!;
        var system = Expression.Parameter(typeof(object));
        var agent = Expression.Parameter(typeof(object));
        var call = Expression.Call(Expression.Convert(system, systemType), method, Expression.Convert(agent, agentType));
        return Expression.Lambda<Action<object, object>>(call, system, agent).Compile();
    }
}
