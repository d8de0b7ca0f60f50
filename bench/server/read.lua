-- wrk script: reads as many signed-in players. TOKENS_FILE holds one bearer token per line; READ_PATH is
-- the route (the top 30, or the caller's own entry); each request picks a random player.
local tokens = {}
local path = os.getenv("READ_PATH")

function init(args)
  local file = assert(io.open(os.getenv("TOKENS_FILE"), "r"))
  for line in file:lines() do
    if #line > 0 then tokens[#tokens + 1] = line end
  end
  file:close()
  math.randomseed(os.time() + (args[1] and tonumber(args[1]) or 0) + math.floor(os.clock() * 1000000))
end

function request()
  return wrk.format("GET", path, { ["Authorization"] = "Bearer " .. tokens[math.random(#tokens)] })
end

function done(summary, latency, requests)
  local e = summary.errors
  local errors = e.connect + e.read + e.write + e.status + e.timeout
  io.write(string.format("RESULT requests=%d seconds=%.2f rps=%.0f p50_ms=%.2f p99_ms=%.2f max_ms=%.2f errors=%d\n",
    summary.requests, summary.duration / 1e6, summary.requests / (summary.duration / 1e6),
    latency:percentile(50) / 1000, latency:percentile(99) / 1000, latency.max / 1000, errors))
end
