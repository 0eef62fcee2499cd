-- Builds the class tables and the metatables of bound types. Each asks the host about a name once, through
-- resolve(name), which gives: a method or a constant, a getter, a setter, and whether the method is static.
local raise, release, to_text, are_equal, set_any_metatable = ...

local ipairs, next, rawget, rawset, tostring, type = ipairs, next, rawget, rawset, tostring, type
local setmetatable = setmetatable
local gmatch, globals = string.gmatch, _G

local binder = {}

local function on_any_instance(static_method)
    return function(_, ...)
        return static_method(...)
    end
end

local function create_metatable(class_name, resolve, for_instances)
    local fixed, getters, setters = {}, {}, {}

    local function learn(key)
        if type(key) ~= "string" then
            return false
        end
        local value, getter, setter, is_static = resolve(key)
        if is_static and for_instances then
            value = on_any_instance(value)
        end
        fixed[key], getters[key], setters[key] = value, getter, setter
        return value or getter
    end

    local function unknown(_, key)
        raise(class_name .. " has no member '" .. tostring(key) .. "'")
    end

    local get_item = for_instances and resolve("__getitem") or unknown
    local set_item = for_instances and resolve("__setitem") or unknown

    local function first_index(self, key)
        if not learn(key) then
            return get_item(self, key)
        end
        return self[key]
    end

    local function index(self, key)
        return fixed[key] or (getters[key] or first_index)(self, key)
    end

    local function new_index(self, key, value)
        local setter = setters[key]
        if setter then
            return setter(self, value)
        elseif fixed[key] then
            raise(class_name .. "." .. key .. " cannot be set")
        end
        return (learn(key) and new_index or set_item)(self, key, value)
    end

    return { __name = class_name, __index = index, __newindex = new_index }, fixed, getters
end

-- An __index function costs a third of a whole method call, and a class with fields cannot do without one. So an object
-- whose methods are used gets a metatable of its own, with an __index table that remembers them.
local function cache_methods_per_object(shared, methods, getters)
    local index = shared.__index
    local owner = {}
    local on_miss = {
        __index = function(cache, key)
            local getter = getters[key]
            if getter then
                return getter(cache[owner])
            end
            if methods[key] then
                cache[key] = methods[key]
            end
            return index(cache[owner], key)
        end,
    }

    function shared.__index(self, key)
        local getter = getters[key]
        if getter then
            return getter(self)
        end
        if methods[key] then
            local own = {}
            for event, handler in next, shared do
                own[event] = handler
            end
            own.__index = setmetatable({ [owner] = self }, on_miss)
            set_any_metatable(self, own)
        end
        return index(self, key)
    end
end

-- Makes the table at a dotted path the class table of a type. It may exist already as the home of a nested type.
function binder.publish(path, resolve)
    local class = globals
    for name in gmatch(path, "[^.]+") do
        local inner = rawget(class, name) or {}
        rawset(class, name, inner)
        class = inner
    end

    local metatable = create_metatable(path, resolve, false)
    function metatable.__call(_, ...)
        return class.New(...)
    end
    return setmetatable(class, metatable)
end

function binder.metatable(class_name, resolve, uses_slot, has_value_equality)
    local metatable, methods, getters = create_metatable(class_name, resolve, true)
    metatable.__tostring = to_text
    metatable.__gc = uses_slot and release or nil
    metatable.__eq = has_value_equality and are_equal or nil
    for _, event in ipairs { "__add", "__sub", "__mul", "__div", "__lt", "__le", "__call" } do
        metatable[event] = resolve(event)
    end

    -- Lua passes the operand of a unary minus twice.
    local negate = resolve("__unm")
    metatable.__unm = negate and function(operand)
        return negate(operand)
    end

    if uses_slot then
        cache_methods_per_object(metatable, methods, getters)
    end
    return metatable
end

return binder
