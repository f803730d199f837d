namespace Duol.Platform;

/// <summary>Calls a parameterless method by name on every component of an object that has one (cached reflection).</summary>
internal static class MethodCaller
{
    /// <summary>Returns whether any component had the method; a miss is logged with <paramref name="purpose"/>.</summary>
    public static bool CallOnComponents(SceneObject target, string methodName, string purpose)
    {
        bool found = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            var method = RoutineRunner.FindMethod(c.GetType(), methodName);
            if (method == null) continue;
            found = true;
            try { method.Invoke(c, null); }
            catch (System.Reflection.TargetInvocationException e)
            {
                Log.Error($"{purpose} {c.GetType().Name}.{methodName} failed: {e.InnerException}");
            }
        }
        if (!found) Log.Warning($"{purpose}: no component of '{target.Name}' has a method '{methodName}'");
        return found;
    }
}
