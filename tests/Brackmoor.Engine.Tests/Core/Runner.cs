using System.Collections;

namespace Brackmoor.Engine.Tests.Core;

/// <summary>A behaviour that runs whatever routines and delayed calls a test hands it.</summary>
public sealed class Runner : Behaviour
{
    public int pings;

    public Coroutine? Run(IEnumerator routine) => StartCoroutine(routine);

    public void Ping() => pings++;
}
