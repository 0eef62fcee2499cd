-- The globals Looper and Task. The host calls update and late_update once a frame.
local report, traceback, raise = ...

local setmetatable, type, xpcall = setmetatable, type, xpcall
local close, create, isyieldable = coroutine.close, coroutine.create, coroutine.isyieldable
local resume, running, status, yield = coroutine.resume, coroutine.running, coroutine.status, coroutine.yield

local function expect(value, kind, member)
    if type(value) ~= kind then
        raise(member .. ": expects " .. kind .. ", got " .. type(value))
    end
end

-- Calls visit(entry, ...) for the entries that are there now, in order, and then drops those that are done.
-- A visit may add entries, or mark any as done.
local function sweep(entries, visit, ...)
    for i = 1, #entries do
        if not entries[i].done then
            visit(entries[i], ...)
        end
    end

    local kept = 0
    for i = 1, #entries do
        local entry = entries[i]
        entries[i] = nil
        if not entry.done then
            kept = kept + 1
            entries[kept] = entry
        end
    end
end

Looper = {}

local function define_listeners(event)
    local entries, by_listener = {}, {}

    Looper["Add" .. event] = function(listener)
        expect(listener, "function", "Looper.Add" .. event)
        if not by_listener[listener] then
            by_listener[listener] = { listener = listener }
            entries[#entries + 1] = by_listener[listener]
        end
    end

    Looper["Remove" .. event] = function(listener)
        if by_listener[listener] then
            by_listener[listener].done = true
            by_listener[listener] = nil
        end
    end

    return entries
end

local function call_listener(entry, ...)
    local ok, problem = xpcall(entry.listener, traceback, ...)
    if not ok then
        report(problem)
    end
end

local updates, late_updates = define_listeners("Update"), define_listeners("LateUpdate")

Task = {}

local clocks = { frames = 0, scaled = 0, unscaled = 0 }
local waits = {}
local wait_of = {}
local stopped = setmetatable({}, { __mode = "k" })

local function finish(task)
    local ok, problem = close(task)
    if not ok then
        report(traceback(problem))
    end
end

local function run(task, ...)
    local ok, problem = resume(task, ...)
    if not ok then
        report(traceback(problem, task))
        close(task)
    elseif stopped[task] then
        finish(task)
    end
end

local function end_wait(wait)
    wait.done = true
    wait_of[wait.task] = nil
end

local function suspend(member, wait)
    if not isyieldable() then
        raise(member .. ": only a coroutine can wait, and not from inside a callback of the host")
    end

    local task = running()
    if not stopped[task] then
        wait.task, wait.frame = task, clocks.frames
        waits[#waits + 1], wait_of[task] = wait, wait
    end
    yield()

    -- The script may have resumed the coroutine itself, before it was due.
    if not wait.done then
        end_wait(wait)
    end
end

local function define_wait(name, clock, default)
    local member = "Task." .. name
    Task[name] = function(amount)
        amount = amount or default
        expect(amount, "number", member)
        suspend(member, { clock = clock, due = clocks[clock] + amount })
    end
end

define_wait("Wait", "scaled")
define_wait("WaitUnscaled", "unscaled")
define_wait("WaitFrames", "frames", 1)

local wait_frames = Task.WaitFrames

function Task.WaitUntil(condition)
    expect(condition, "function", "Task.WaitUntil")
    while not condition() do
        wait_frames(1)
    end
end

function Task.Start(body, ...)
    expect(body, "function", "Task.Start")
    local task = create(body)
    run(task, ...)
    return task
end

function Task.Stop(task)
    if task == nil then
        return
    end

    expect(task, "thread", "Task.Stop")
    if wait_of[task] then
        end_wait(wait_of[task])
    end
    if status(task) == "suspended" then
        finish(task)
    else
        -- A task that is running ends at its next wait.
        stopped[task] = true
    end
end

local function resume_if_due(wait)
    if wait.frame < clocks.frames and wait.due <= clocks[wait.clock] then
        end_wait(wait)
        if status(wait.task) == "suspended" then
            run(wait.task)
        end
    end
end

local looper = {}

function looper.update(delta, unscaled_delta)
    clocks.frames = clocks.frames + 1
    clocks.scaled = clocks.scaled + delta
    clocks.unscaled = clocks.unscaled + unscaled_delta
    sweep(updates, call_listener, delta, unscaled_delta)
    sweep(waits, resume_if_due)
end

function looper.late_update(delta, unscaled_delta)
    sweep(late_updates, call_listener, delta, unscaled_delta)
end

return looper
