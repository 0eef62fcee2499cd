-- Prepares a new state, and exports the operations that the host may only run under a protected call.
local write, read_file = ...

-- Scripts may replace any global, so everything needed later is captured now.
local error, ipairs, load, pcall, select, tonumber, tostring, type =
    error, ipairs, load, pcall, select, tonumber, tostring, type
local getinfo, traceback, set_any_metatable = debug.getinfo, debug.traceback, debug.setmetatable
local getlocal, setlocal, getupvalue, setupvalue = debug.getlocal, debug.setlocal, debug.getupvalue, debug.setupvalue
local setuservalue, upvalueid, upvaluejoin = debug.setuservalue, debug.upvalueid, debug.upvaluejoin
local find, gmatch, gsub = string.find, string.gmatch, string.gsub
local concat, collectgarbage, globals, running = table.concat, collectgarbage, _G, coroutine.running
local tointeger = math.tointeger

local runtime = { loaded = package.loaded }

local function has_traceback(message)
    return find(message, "\nstack traceback:", 1, true)
end

local function describe(problem)
    -- After a stack overflow there may be no room for a protected call.
    if type(problem) == "string" then
        return problem
    end
    local printable, message = pcall(tostring, problem)
    return printable and message or "(an error value of type " .. type(problem) .. ")"
end

-- Gives an error value as text with the traceback of where it was raised: here, or in the given coroutine.
function runtime.traceback(problem, thread)
    local message = describe(problem)
    if has_traceback(message) then
        return message
    end
    return thread and traceback(thread, message) or traceback(message, 2)
end

-- Raises an error at the line of the nearest game script, past C functions and the host's own scripts.
function runtime.raise(message)
    local level = 2
    local frame = getinfo(level, "S")
    while frame and (frame.what == "C" or find(frame.source, "^@%[host%]")) do
        level = level + 1
        frame = getinfo(level, "S")
    end
    error(message, has_traceback(message) and 0 or level)
end

-- A failing host function leaves { message } to be closed, which happens after its C# frame is gone. The host makes
-- the table its own metatable with this as its __close, so that a script that got hold of one failure could change
-- that one alone, and never the next.
function runtime.close_failure(failure)
    runtime.raise(failure[1])
end

function runtime.lookup(path, wanted)
    local value = globals
    for name in gmatch(path, "[^.]+") do
        if type(value) ~= "table" then
            return nil
        end
        value = value[name]
    end
    return type(value) == wanted and value or nil
end

function runtime.get(target, key)
    return target[key]
end

function runtime.set(target, key, value)
    target[key] = value
end

function runtime.call_field(target, key, ...)
    local field = target[key]
    if type(field) == "function" then
        field(...)
    end
end

-- lua-cjson goes one C call deeper for each level of nesting, and a script may set its limits as high as it likes. Past
-- its own default, the C stack of a thread may run out before the limit is met.
local deepest_json = 1000

function runtime.limit_json_depths(cjson)
    for _, name in ipairs { "encode_max_depth", "decode_max_depth" } do
        local set = cjson[name]
        if type(set) == "function" then
            cjson[name] = function(depth, ...)
                if type(depth) == "number" and depth > deepest_json then
                    depth = deepest_json
                end
                return set(depth, ...)
            end
        end
    end
    local new = cjson.new
    if type(new) == "function" then
        cjson.new = function(...)
            return runtime.limit_json_depths(new(...))
        end
    end
    return cjson
end

-- Where a function was defined, for the report of a callback that failed.
function runtime.where(f)
    local info = getinfo(f, "S")
    return info.short_src .. ":" .. info.linedefined
end

function runtime.collect()
    collectgarbage()
end

function print(...)
    local parts = { ... }
    for i = 1, select("#", ...) do
        parts[i] = tostring(parts[i])
    end
    write(concat(parts, "\t"))
end

-- The interpreter does not verify precompiled chunks, and a damaged one can crash it.
function _G.load(chunk, name, _, ...)
    return load(chunk, name, "t", ...)
end

local function compile(source, name, ...)
    return load(gsub(source, "^\xEF\xBB\xBF", ""), "@" .. name, "t", ...)
end

function loadfile(name, _, ...)
    local source = read_file(name)
    if not source then
        return nil, "cannot open " .. name
    end
    return compile(source, name, ...)
end

local loadfile = loadfile

function dofile(name)
    local chunk, problem = loadfile(name)
    return (chunk or runtime.raise(problem))()
end

local function search_through_hook(module)
    local path = gsub(module, "%.", "/")
    local source = read_file(path)
    if not source then
        return "no script '" .. path .. "'"
    end
    local chunk, problem = compile(source, path .. ".lua")
    return chunk or runtime.raise("error loading module '" .. module .. "': " .. problem), path
end

-- After package.preload, the host's hook is the only source of modules.
package.searchers = { package.searchers[1], search_through_hook }

-- C code trusts its own upvalues, the metatables and user values of its userdata, the values on its stack and the
-- registry. A script that changed one could make it read the wrong memory, and end the process. The binder keeps the
-- whole power, to give an object a metatable of its own.
runtime.set_any_metatable = set_any_metatable

local function refuse(what)
    runtime.raise(what .. " belongs to the host")
end

local function is_c_function(value)
    return type(value) == "function" and getinfo(value, "S").what == "C"
end

-- The host's own scripts hold what the wrappers below keep from the game: the whole functions, and this table. They are
-- loaded under names that begin with "@[host]", which a game script cannot change later.
local function is_host_script(value)
    return type(value) == "function" and find(getinfo(value, "S").source, "^@%[host%]") ~= nil
end

-- What the wrappers stand for. A hook sees them on the stack while a wrapper or the host calls them.
local whole = {
    [getinfo] = true, [load] = true, [set_any_metatable] = true, [getlocal] = true, [setlocal] = true,
    [getupvalue] = true, [setupvalue] = true, [setuservalue] = true, [upvalueid] = true, [upvaluejoin] = true,
}

-- A level as the debug library reads it: a number or a numeric string, such as " 3 ", "3.0" or "0x3", with a whole
-- value. Anything else is nil, and left for the debug function to refuse.
local function as_level(value)
    if type(value) == "string" then
        value = tonumber(value)
    end
    return type(value) == "number" and tointeger(value) or nil
end

-- Splits the arguments of a debug function that may take a thread first, and gives the level as the integer that the
-- wrapped function is to be called with. A level on the running thread counts from the caller of the wrapper, one
-- further than from the wrapper itself; unless the caller ended with a tail call to the wrapper, whose frame then takes
-- the caller's place.
local function at_level(...)
    local thread, level = ...
    local first = 3
    if type(thread) ~= "thread" then
        thread, level, first = running(), thread, 2
    end
    local count = as_level(level)
    if count then
        level = count
        if count > 0 and thread == running() and not getinfo(2, "t").istailcall then
            level = count + 1
        end
    end
    return thread, level, first
end

-- Refuses the frame at a level, as the wrapper that calls this counts it, of a C function or of a host script.
local function refuse_host_frame(thread, level)
    local frame = type(level) == "number" and getinfo(thread, thread == running() and level + 1 or level, "S")
    if frame and frame.what == "C" then
        refuse("a C function's stack")
    elseif frame and find(frame.source, "^@%[host%]") then
        refuse("a local of the host's scripts")
    end
end

function debug.getregistry()
    refuse("the registry")
end

function debug.setmetatable(value, metatable)
    if type(value) == "userdata" then
        refuse("the metatable of a userdata")
    end
    return set_any_metatable(value, metatable)
end

function debug.setuservalue(value, ...)
    if type(value) == "userdata" then
        refuse("the user value of a userdata")
    end
    return setuservalue(value, ...)
end

function debug.getupvalue(target, ...)
    if is_host_script(target) then
        refuse("an upvalue of the host's scripts")
    end
    return getupvalue(target, ...)
end

function debug.setupvalue(target, ...)
    if is_c_function(target) then
        refuse("an upvalue of a C function")
    elseif is_host_script(target) then
        refuse("an upvalue of the host's scripts")
    end
    return setupvalue(target, ...)
end

function debug.upvalueid(target, ...)
    if is_host_script(target) then
        refuse("an upvalue of the host's scripts")
    end
    return upvalueid(target, ...)
end

function debug.upvaluejoin(target, index, source, ...)
    if is_host_script(target) or is_host_script(source) then
        refuse("an upvalue of the host's scripts")
    end
    return upvaluejoin(target, index, source, ...)
end

function debug.getlocal(...)
    local thread, level, first = at_level(...)
    refuse_host_frame(thread, level)
    -- Not a tail call, which would take this frame away.
    local name, value = getlocal(thread, level, select(first, ...))
    return name, value
end

function debug.setlocal(...)
    local thread, level, first = at_level(...)
    refuse_host_frame(thread, level)
    local name = setlocal(thread, level, select(first, ...))
    return name
end

-- Tells of every frame, but hands out no function that the host keeps to itself.
function debug.getinfo(...)
    local thread, level, first = at_level(...)
    local info = getinfo(thread, level, select(first, ...))
    if info and info.func and (whole[info.func] or is_host_script(info.func)) then
        info.func = nil
    end
    return info
end

return runtime
