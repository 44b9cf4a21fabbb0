/*
 * Prepares the declared bindings for lookup. ApplyRebindings rewrites the shared binding list so
 * that replaced contracts leave their earlier bindings, Validate refuses a binding whose source
 * cannot work with its implementation class, and Index files a binding under each contract it
 * still has. Index reads the contracts as they stand, so rebindings must be applied before it
 * runs, or a replaced binding would still be found. Failures surface as InjectionException.
 */
using Engine.Scene;

namespace Engine.Injection;

public sealed partial class Container
{
    // Each rebinding takes its contracts from the bindings declared before it under the same identifier.
    private void ApplyRebindings()
    {
        if (!_bindings.Exists(b => b.Replaces))
        {
            return;
        }

        var kept = new List<Binding>(_bindings.Count);
        foreach (var binding in _bindings)
        {
            if (binding.Replaces)
            {
                var replaced = false;
                // The copy made by ToList lets the loop remove from kept while it walks the
                // matches.
                foreach (var earlier in kept.Where(e => Equals(e.Id, binding.Id) && e.Contracts.Any(binding.Contracts.Contains)).ToList())
                {
                    replaced = true;
                    // Only the shared contracts go: a binding of A and B, rebound for A, stays in
                    // its place and answers B alone.
                    earlier.Contracts = [.. earlier.Contracts.Except(binding.Contracts)];
                    if (earlier.Contracts.Count == 0)
                    {
                        kept.Remove(earlier);
                    }
                }

                if (!replaced)
                {
                    throw new InjectionException(
                        $"The rebinding of {binding.Describe()}{IdText(binding.Id)} replaces nothing: no earlier binding answers it.");
                }
            }

            // A rebinding joins the kept list too, so a later one with the same identifier can
            // replace it in turn.
            kept.Add(binding);
        }

        _bindings.Clear();
        _bindings.AddRange(kept);
    }

    private void Validate(Binding binding)
    {
        var implementation = binding.Implementation;
        switch (binding.Source)
        {
            // Binding several contracts at once sets no implementation, hence the null test. It
            // comes first because the cases below rely on a class being there.
            case BindingSource.Construct when implementation is null || implementation.IsAbstract || implementation.IsInterface:
                throw new InjectionException(
                    $"The binding of {binding.Describe()} has no class to build; add To<...>() or a From... source.");
            case BindingSource.Construct when typeof(Component).IsAssignableFrom(implementation):
                throw new InjectionException(
                    $"The binding of {binding.Describe()} would build the component {TypeNames.Of(implementation)} on no object; "
                    + "take it FromComponentInScene or FromNewComponentOnNewObject.");
            case BindingSource.Construct when binding.IsOpenGeneric:
                ValidateOpenGeneric(binding, implementation);
                break;
            case BindingSource.Scene when implementation is null
                || !(implementation.IsInterface || typeof(Component).IsAssignableFrom(implementation)):
                throw new InjectionException(
                    $"The binding of {binding.Describe()} comes from the scene, so it needs a component class.");
            // IsAbstract is true for interfaces as well, so they are refused here, while the scene
            // case accepts them.
            case BindingSource.NewComponentOnNewObject when implementation is null || implementation.IsAbstract
                || !typeof(Component).IsAssignableFrom(implementation)
                || implementation.GetConstructor(Type.EmptyTypes) is null:
                throw new InjectionException(
                    $"The binding of {binding.Describe()} makes a new component, so it needs a component class with a public parameterless constructor.");
        }
    }

    private static void ValidateOpenGeneric(Binding binding, Type implementation)
    {
        // One contract is enough to check, since Bind and Rebind refuse an open generic next to
        // others.
        var contract = binding.Contracts[0];
        var implements = implementation.GetInterfaces()
            .Concat(BaseTypes(implementation))
            .Any(t => t.IsGenericType && t.GetGenericTypeDefinition() == contract);
        // Equal counts let the contract's type arguments close the implementation: a two-parameter
        // class implementing a one-parameter contract is refused.
        if (implementation.GetGenericArguments().Length != contract.GetGenericArguments().Length || !implements)
        {
            throw new InjectionException(
                $"Cannot bind {TypeNames.Of(contract)} to {TypeNames.Of(implementation)}: it must implement the contract with the same type parameters.");
        }

        static IEnumerable<Type> BaseTypes(Type type)
        {
            // Starts at the class itself, so an open generic class bound as its own contract
            // passes.
            for (var t = type; t is not null; t = t.BaseType)
            {
                yield return t;
            }
        }
    }

    private void Index(Binding binding)
    {
        foreach (var contract in binding.Contracts)
        {
            if (binding.IsOpenGeneric)
            {
                Add(_openGenerics, contract, binding);
            }
            else
            {
                Add(_byContract, new ContractKey(contract, binding.Id), binding);
            }
        }

        static void Add<TKey>(Dictionary<TKey, List<Binding>> index, TKey key, Binding binding)
            where TKey : notnull
        {
            if (!index.TryGetValue(key, out var list))
            {
                index[key] = list = [];
            }

            // Bindings sharing a key are all kept, in the order they were indexed.
            list.Add(binding);
        }
    }
}
